using System.Collections;
using Torqueyard.Engine;
using Torqueyard.Services.Analytics;

namespace Torqueyard.Shell.Loading;

/// <summary>
/// The loading screen that covers the board during start-up: a bar that creeps one percent per
/// frame within the span of the current start-up stage, a percentage, and "Loading." with cycling
/// dots. Two state machines drive it; it closes shortly after the start-up reports it has finished.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>The one loading screen of the scene.</summary>
    public static LoadingManager instance
    {
        get => RunValues.Published<LoadingManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The loading screen's root object.</summary>
    public GameObject UIObj = null!;

    /// <summary>Cycles the dots of "Loading".</summary>
    public StateMachine loadStringAniStateMachine = new();

    /// <summary>Moves the bar and closes the screen.</summary>
    public StateMachine loadSliderAniStateMachine = new();

    /// <summary>Real time at which the current dots state was entered.</summary>
    public float inStateStartTime;

    /// <summary>Set when the start-up has finished.</summary>
    public bool finished;

    /// <summary>The percentage shown, 0 to 100.</summary>
    public int curPoint;

    /// <summary>Id of the bar machine's last state, "Trigged".</summary>
    public int triggedStateID;

    /// <summary>Real time at which the bar machine entered "Finish".</summary>
    public float inFinishStateStartTime;

    /// <summary>True once the bar machine has reached "Trigged".</summary>
    public bool _aniFinished;

    /// <summary>The progress bar, 0 to 1.</summary>
    public Slider mainSlider = null!;

    /// <summary>The percentage text.</summary>
    public Label pointTxt = null!;

    /// <summary>The "Loading" text.</summary>
    public Label loadingTxt = null!;

    /// <summary>Start of the current stage's span, in percent.</summary>
    public int startPoint;

    /// <summary>End of the current stage's span, in percent.</summary>
    public int endPoint;

    /// <summary>True while the game has never finished a loading.</summary>
    public bool firstLoad;

    /// <summary>Raised once the screen has closed.</summary>
    public UIEvent onLoadingFinished = new();

    private const float DotsSeconds = 0.5f;
    private const float FinishSeconds = 0.1f;

    // The screen's pictures and texts with the tint and hit flag they were built with: the closing
    // fade scales the tints and lets the pointer through to the board, and hiding restores both.
    private readonly List<Graphic> cover = new();
    private Color[] coverTints = [];
    private bool[] coverHits = [];
    private bool closing;

    /// <summary>Percent texts 0% … 100%, made once so the creeping bar allocates nothing per frame.</summary>
    private static readonly string[] PercentTexts = MakePercentTexts();

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Shows the screen at 0 % and builds both state machines.</summary>
    public void InitLoading()
    {
        UIObj.SetActive(true);
        closing = false;
        cover.Clear();
        UIObj.GetComponentsInChildren(cover, includeInactive: true);
        coverTints = new Color[cover.Count];
        coverHits = new bool[cover.Count];
        for (var i = 0; i < cover.Count; i++)
        {
            coverTints[i] = cover[i].Color;
            coverHits[i] = cover[i].RaycastTarget;
        }
        mainSlider.Value = 0f;
        pointTxt.Text = PercentText(0);
        firstLoad = Platform.Current.Prefs.GetInt("firstLoad", 1) != 0;
        onLoadingFinished = new UIEvent();

        var dots = new StateMachine();
        dots.AddState("Init", null, null, null);
        dots.AddState("0", () => EnterDots(1), null, null);
        dots.AddState("1", () => EnterDots(2), null, null);
        dots.AddState("2", () => EnterDots(3), null, null);
        dots.AddTranslation("Init20", "Init", "0", null);
        dots.AddTranslation("021", "0", "1", DotsElapsed);
        dots.AddTranslation("122", "1", "2", DotsElapsed);
        dots.AddTranslation("220", "2", "0", DotsElapsed);
        dots.SetInitState("Init");
        loadStringAniStateMachine = dots;

        var bar = new StateMachine();
        bar.AddState("Init", null, null, null);
        bar.AddState("Ani", null, StepBar, null);
        bar.AddState("Finish", EnterFinish, FadeOut, ExitFinish);
        triggedStateID = bar.AddState("Trigged", () => onLoadingFinished.Invoke(), null, null);
        bar.AddTranslation("Init2Ani", "Init", "Ani", null);
        bar.AddTranslation("Ani2Finish", "Ani", "Finish", () => finished);
        bar.AddTranslation("Finish2Trigged", "Finish", "Trigged", () => RealTime - inFinishStateStartTime >= FinishSeconds);
        bar.SetInitState("Init");
        loadSliderAniStateMachine = bar;
    }

    /// <summary>The current start-up stage covers <paramref name="start"/> to <paramref name="end"/> percent; reported to analytics.</summary>
    public void SetLoading(int start, int end)
    {
        curPoint = startPoint = start;
        endPoint = end;
        mainSlider.Value = start / 100f;
        pointTxt.Text = PercentText(start);
        DataManager.instance.DataUpload((firstLoad ? "firstLoad" : "loading") + start.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The routine that animates the screen until it has closed.</summary>
    public IEnumerator LoadingAnimation()
    {
        loadSliderAniStateMachine.SetInitState("Init");
        while (true)
        {
            if (loadSliderAniStateMachine.GetCurrentStateID() == triggedStateID)
            {
                _aniFinished = true;
                yield break;
            }
            loadStringAniStateMachine.Update();
            loadSliderAniStateMachine.Update();
            yield return null;
        }
    }

    /// <summary>Marks the start-up finished; the screen closes soon after.</summary>
    public void SetFinished() => finished = true;

    /// <summary>An alternative ending that finishes the loading and waits for the screen to close.</summary>
    public IEnumerator WaitFinished()
    {
        Report("WaitADManagerReady");
        SetFinished();
        Report("LoadingManagerInitIsReady");
        while (!_aniFinished) yield return null;
        Report("LoadingAniFinished");
    }

    /// <summary>Hides the screen.</summary>
    public void UIHide() => UIObj.SetActive(false);

    /// <summary>
    /// True from the moment the screen starts closing: it fades out over its last tenth of a second
    /// with the board visible beneath it and the pointer reaching the board, so the player's first
    /// press need not wait for the fade to end.
    /// </summary>
    public bool IsClosing => closing || _aniFinished;

    /// <summary>The loading word's key in the text tables.</summary>
    public const string LoadingKey = "TxtLoading";

    private string[]? dotTexts;
    private string? dotsLanguage;

    private static float RealTime => (float)Time.RealTimeSinceStartup;

    private void EnterDots(int count)
    {
        inStateStartTime = RealTime;
        // The word in the player's language ("Loading" where a table lacks it), its dots cycling.
        var language = Localization.CurrentLanguage;
        if (dotTexts == null || dotsLanguage != language)
        {
            var word = Localization.TryGet(LoadingKey, out var text) ? text : "Loading";
            dotTexts = [word + ".", word + "..", word + "..."];
            dotsLanguage = language;
        }
        loadingTxt.Text = dotTexts[count - 1];
    }

    private bool DotsElapsed() => RealTime - inStateStartTime >= DotsSeconds;

    private void StepBar()
    {
        curPoint = Math.Min(curPoint + 1, endPoint);
        mainSlider.Value = curPoint / 100f;
        pointTxt.Text = PercentText(curPoint);
    }

    private void EnterFinish()
    {
        inFinishStateStartTime = RealTime;
        closing = true;
        foreach (var graphic in cover) graphic.RaycastTarget = false;
    }

    private void FadeOut()
    {
        var left = Math.Clamp(1f - (RealTime - inFinishStateStartTime) / FinishSeconds, 0f, 1f);
        for (var i = 0; i < cover.Count; i++)
        {
            var tint = coverTints[i];
            cover[i].Color = new Color(tint.R, tint.G, tint.B, tint.A * left);
        }
    }

    private void ExitFinish()
    {
        UIHide();
        for (var i = 0; i < cover.Count; i++)
        {
            cover[i].Color = coverTints[i];
            cover[i].RaycastTarget = coverHits[i];
        }
        if (firstLoad) Platform.Current.Prefs.SetInt("firstLoad", 0);
    }

    private static void Report(string name)
    {
        Log.Warning(name);
        DataManager.instance.DataUpload(name);
    }

    private static string PercentText(int percent) =>
        percent >= 0 && percent < PercentTexts.Length ? PercentTexts[percent] : percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}

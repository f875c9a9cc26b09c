using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Shell.Tips;

/// <summary>
/// Short messages that slide in over the game, one at a time, in request order; a tip that has
/// waited more than 2 s of game time is dropped. The one way a refused action is reported.
/// </summary>
public sealed partial class TipsManager : Behaviour
{
    /// <summary>The one tip display of the scene.</summary>
    public static TipsManager instance
    {
        get => RunValues.Published<TipsManager>()!;
        set => RunValues.Publish(value);
    }

    /// <summary>The tip's root object; it slides in while shown and out when hidden.</summary>
    public GameObject TipsUI = null!;

    /// <summary>The tip's background box; its width follows the text.</summary>
    public RectTransform backgroundTransform = null!;

    /// <summary>The tip's text (it carries a <see cref="Label"/>).</summary>
    public RectTransform messageTransform = null!;

    /// <summary>True while a tip is on screen.</summary>
    public bool isShowing;

    /// <summary>Pending tips, oldest first.</summary>
    public Queue<ATip> queue = new();

    /// <summary>Where the tip rests while shown (anchored position of <see cref="TipsUI"/>), set in the scene.</summary>
    public Vector2 shownPosition;

    /// <summary>How far above <see cref="shownPosition"/> the tip starts and ends its slide.</summary>
    public float slideDistance = 220f;

    private const float MaxWaitSeconds = 2f;
    private const float HideSeconds = 0.75f;
    private const float SlideInSeconds = 0.35f;
    private const float SlideOutSeconds = 0.3f;
    private const float BackgroundPadding = 30f;

    private readonly Stack<ATip> spareTips = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>Queues a tip (a text key, or a text shown as given) for <paramref name="duration"/> seconds.</summary>
    public void ShowMessage(string msg, float duration)
    {
        var tip = spareTips.Count > 0 ? spareTips.Pop() : new ATip();
        tip.msg = msg;
        tip.duration = duration;
        tip.requestTime = (float)Time.GameTime;
        queue.Enqueue(tip);
        ShowOldest();
    }

    private void ShowOldest()
    {
        while (queue.Count > 0 && !isShowing)
        {
            var tip = queue.Dequeue();
            var stale = (float)Time.GameTime - tip.requestTime > MaxWaitSeconds;
            if (!stale) ShowTip(tip.msg, tip.duration);
            spareTips.Push(tip);
        }
    }

    private void ShowTip(string msg, float duration)
    {
        TipsUI.SetActive(true);
        var label = messageTransform.GameObject.GetComponent<Label>();
        if (label != null)
        {
            label.Text = Localization.TryGet(msg, out var text) ? text : msg;
            // A message longer than its box is drawn shrunk to the box's width.
            var width = MathF.Min(label.PreferredWidth, messageTransform.Size.X);
            backgroundTransform.SizeDelta = new Vector2(width + BackgroundPadding, backgroundTransform.SizeDelta.Y);
        }
        SetShow(true);
        Invoke(nameof(HideTip), duration);
        isShowing = true;
    }

    private void HideTip()
    {
        SetShow(false);
        Invoke(nameof(CompleteHide), HideSeconds);
    }

    private void CompleteHide()
    {
        TipsUI.SetActive(false);
        isShowing = false;
        ShowOldest();
    }

    /// <summary>The tip's "show" animation: slides down from above into place, or back up out of sight.</summary>
    private void SetShow(bool show)
    {
        if (TipsUI.Transform is not RectTransform rect) return;
        Tweens.Kill(rect);
        var hidden = shownPosition + new Vector2(0f, slideDistance);
        if (show)
        {
            rect.AnchoredPosition = hidden;
            rect.AnchorPosTo(shownPosition, SlideInSeconds).SetEase(Ease.OutBack);
        }
        else
        {
            rect.AnchorPosTo(hidden, SlideOutSeconds).SetEase(Ease.InQuad);
        }
    }
}

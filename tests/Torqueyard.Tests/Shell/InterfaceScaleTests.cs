using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Headless;
using static Torqueyard.Tests.Shell.ShellGame;

namespace Torqueyard.Tests.Shell;

/// <summary>
/// The interface scale: the window grows with it and the game lays itself out as a fresh start at
/// the new size would; the choice is kept for the next start.
/// </summary>
[Collection("Loop")]
public sealed class InterfaceScaleTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static MoreSettings Page => MoreSettings.instance!;

    private static HeadlessGame Start(IPreferenceStore store, int width = Width, int height = Height) =>
        HeadlessGame.Start(new HeadlessOptions
        {
            Prefs = store,
            StartTime = TestGame.Morning,
            DeviceLanguage = "English",
            ScreenWidth = width,
            ScreenHeight = height,
        });

    private static IPreferenceStore Save(int? scale = null)
    {
        var save = SavedGame.New().TutorialDone().ConsentGiven().Board("3,2,0,0,1");
        return (scale is { } s ? save.Int(DisplayChoices.InterfaceScaleKey, s) : save).Store();
    }

    // Where every shown interface rectangle lies on the screen, in pixels, and where the board was fitted.
    private static SortedDictionary<string, string> Layout(HeadlessGame game)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var corners = new Vector2[4];
        var canvas = game.Refs.Canvas;
        void Walk(Transform t, string path)
        {
            if (!t.GameObject.ActiveSelf) return;
            if (t is RectTransform rect)
            {
                rect.GetWorldCorners(corners);
                var a = canvas.CanvasToScreen(corners[0]);
                var b = canvas.CanvasToScreen(corners[2]);
                found[path] = string.Create(CultureInfo.InvariantCulture, $"{a.X:F1},{a.Y:F1} {b.X:F1},{b.Y:F1}");
            }
            if (t.GameObject.GetComponent<WorldFit>() is { } fit)
                found[path + "#fit"] = string.Create(CultureInfo.InvariantCulture, $"{fit.Transform.LocalPosition} {fit.Transform.LocalScale}");
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name + "#" + i);
        }
        foreach (var root in game.Scene.RootObjects) Walk(root.Transform, root.Name);
        return found;
    }

    private static void AssertSameLayout(SortedDictionary<string, string> expected, SortedDictionary<string, string> actual)
    {
        var differences = new List<string>();
        foreach (var (path, where) in expected)
            if (!actual.TryGetValue(path, out var other) || other != where) differences.Add($"{path}: {where} / {other ?? "missing"}");
        foreach (var path in actual.Keys)
            if (!expected.ContainsKey(path)) differences.Add($"{path}: missing / {actual[path]}");
        Assert.True(differences.Count == 0, $"{differences.Count} differences:\n" + string.Join('\n', differences.Take(20)));
    }

    [Theory]
    [InlineData(1, 125, 675, 1200)]
    [InlineData(2, 150, 810, 1440)]
    [InlineData(3, 100, 540, 960)]
    public void ChoosingAScaleLaysTheGameOutAsAFreshStartAtTheScaledWindowWould(int presses, int percent, int width, int height)
    {
        var store = Save();
        SortedDictionary<string, string> chosen;
        using (var game = Start(store))
        {
            SettingManager.instance.UIShow();
            game.Advance(0.5);
            game.Click(At(SettingManager.instance.UIObj, "Panel/BtnMoreSettings"));
            game.Advance(0.5);
            for (var i = 0; i < presses; i++)
            {
                game.Click(At(Page.UIObj, "Panel/BtnScale"));
                game.Step();
            }
            Assert.Equal($"Interface size: {percent}%", Page.scaleText.Text);
            Assert.Equal(percent, store.GetInt(DisplayChoices.InterfaceScaleKey));
            Assert.Equal((width, height), (Screen.Width, Screen.Height));

            Page.UIObj.SetActive(false);
            game.Advance(1.0);
            chosen = Layout(game);
        }

        // The same game started afresh in a window of that size, at 100 %.
        var fresh = Save();
        using (var game = Start(fresh, width, height))
        {
            game.Advance(1.0 + 1.0 + 1.0 / 60 * presses);
            AssertSameLayout(Layout(game), chosen);
        }
    }

    [Theory]
    [InlineData(150, 810, 1440)]
    [InlineData(125, 675, 1200)]
    // Only the offered scales count; anything else is 100 %.
    [InlineData(130, 540, 960)]
    [InlineData(-5, 540, 960)]
    public void TheChosenScaleHoldsFromTheFirstFramesOfTheNextStart(int stored, int width, int height)
    {
        using var game = Start(Save(stored));
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        // The canvas was laid out for that size: its root spans the whole screen.
        var canvas = game.Refs.Canvas;
        Assert.Equal(width, canvas.Rect.Size.X * canvas.ScaleFactor, 1);
        Assert.Equal(height, canvas.Rect.Size.Y * canvas.ScaleFactor, 1);
    }

    public static TheoryData<string, string, (int, int)?> Steps => new()
    {
        // The size at 100 % is the window's first; each choice is that size scaled.
        { "540x960, 125", "", (675, 1200) },
        { "540x960, 150", "", (810, 1440) },
        { "540x960, 125, 100", "", (540, 960) },
        { "540x960, 100", "", null },
        // A choice larger than the display is as large as fits, keeping the window's shape.
        { "540x960, 150", "1280x1024", (576, 1024) },
        { "540x960, 150, 100", "1280x1024", (540, 960) },
        // The player's own resize sets the size at 100 %: 600x800 at 125 % is 480x640 at 100 %.
        { "540x960, 125, resized 600x800, 100", "", (480, 640) },
        { "540x960, 125, resized 600x800, 150", "", (720, 960) },
        // A scale that is no number changes nothing.
        { "540x960, NaN", "", null },
        { "540x960, 0", "", null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheWindowSizeFollowsTheScaleFromTheSizeAtOneHundredPercent(string steps, string display, (int, int)? last)
    {
        var scale = new WindowScale();
        var (displayWidth, displayHeight) = display.Length > 0 ? Size(display) : (0, 0);
        var words = steps.Split(", ");
        var (width, height) = Size(words[0]);
        // The first frame sees the window as it opened, at 100 %.
        Assert.Null(scale.Next(1f, width, height, displayWidth, displayHeight));
        (int Width, int Height)? answer = null;
        foreach (var step in words.Skip(1))
        {
            if (step.StartsWith("resized ", StringComparison.Ordinal))
            {
                (width, height) = Size(step["resized ".Length..]);
                Assert.Null(scale.Next(scale.Applied, width, height, displayWidth, displayHeight));
                continue;
            }
            answer = scale.Next(float.Parse(step, CultureInfo.InvariantCulture) / 100f, width, height, displayWidth, displayHeight);
            if (answer is { } size) (width, height) = size;
        }
        Assert.Equal(last, answer);
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}

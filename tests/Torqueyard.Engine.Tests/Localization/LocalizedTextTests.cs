/*
 * Checks that a LocalizedText keeps the Label on its own object in step with the current language.
 * Tagged builds such an object on the running loop of TextTablesLoop; the tests then change the
 * key, the language or the active state and read the label straight away, without running a frame.
 * The updates must therefore happen inside those calls.
 */
namespace Torqueyard.Engine.Tests;

public sealed class LocalizedTextTests : IDisposable
{
    private readonly TextTablesLoop game = new();

    public void Dispose() => game.Dispose();

    private static (GameObject go, Label label, LocalizedText text) Tagged(string key)
    {
        var go = GameObject.CreateUI("text");
        var label = go.AddComponent<Label>();
        var text = go.AddComponent<LocalizedText>();
        // The key is set last, on a component that is already active, so the text has to come from
        // the key change itself.
        text.Key = key;
        return (go, label, text);
    }

    [Theory]
    [InlineData("BtnOk")]
    [InlineData("@BtnOk")]
    public void ShowsTheKeysTextAndFollowsTheLanguage(string key)
    {
        var (_, label, _) = Tagged(key);
        Assert.Equal("OK", label.Text);
        Localization.SetLanguage("French");
        Assert.Equal("D'accord", label.Text);
        Localization.SetLanguage("English");
        Assert.Equal("OK", label.Text);
    }

    [Fact]
    public void TextsOfInactiveObjectsCatchUpWhenTheyAreShownAgain()
    {
        var (go, label, _) = Tagged("BtnOk");
        go.SetActive(false);
        Localization.SetLanguage("French");
        // A hidden label keeps its old text; the missed change is made up for on activation, not
        // when the language is set.
        Assert.Equal("OK", label.Text);
        go.SetActive(true);
        Assert.Equal("D'accord", label.Text);
    }

    [Fact]
    public void ShowingAndHidingKeyedTextsAgainAllocatesNothing()
    {
        // Windows and buttons come and go all through play, each with its keyed texts listening while shown.
        var texts = new GameObject[3];
        for (var i = 0; i < texts.Length; i++) texts[i] = Tagged("BtnOk").go;
        // One round of hiding and showing first, so that growth of any listener storage falls
        // outside the count.
        foreach (var go in texts) { go.SetActive(false); go.SetActive(true); }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
            foreach (var go in texts) { go.SetActive(false); go.SetActive(true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // With the middle object hidden, its neighbours must still be told: leaving must remove
        // its own listener and no other.
        texts[1].SetActive(false);
        Localization.SetLanguage("French");
        Assert.Equal(["D'accord", "OK", "D'accord"], texts.Select(go => go.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void ANewKeyShowsAtOnceAndAMissingKeyShowsItself()
    {
        var (_, label, text) = Tagged("BtnOk");
        text.Key = "@BtnClose";
        Assert.Equal("BtnClose", label.Text); // no English text for it, and the game is in English
        Localization.SetLanguage("French");
        Assert.Equal("Fermer", label.Text);
        // AppName has no French text, so the label shows the English one although the game is in
        // French.
        text.Key = "AppName";
        Assert.Equal("Torqueyard", label.Text);
    }

    [Fact]
    public void DrivesALabelWhoseTextIsOverridden()
    {
        var go = GameObject.CreateUI("amount");
        var label = go.AddComponent<ShoutingLabel>();
        // LocalizedText must accept a class derived from Label and write through the virtual
        // setter. A write that bypassed it would leave the shown text empty instead of "OK!".
        go.AddComponent<LocalizedText>().Key = "BtnOk";
        Assert.Equal("OK!", label.Text);
    }

    /// <summary>A label that changes what it is given, as the number display does.</summary>
    private sealed class ShoutingLabel : Label
    {
        private string shown = "";

        public override string Text
        {
            get => shown;
            set => shown = value + "!";
        }
    }
}

/*
 * Checks the tint and press scale that pictures and texts take from the button they sit on.
 * UiScene supplies the game loop, places the elements, plays pointer presses and records the
 * clicks by button name. The tests press at the button's centre and compare the look while held,
 * after release and while the button is disabled.
 */
using System.Numerics;

namespace Torqueyard.Engine.Tests;

/// <summary>A button looks held while it is held and greyed while it cannot be pressed; every picture and text on it follows.</summary>
public sealed class ButtonLookTests : IDisposable
{
    private readonly UiScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void HeldDarkensAndShrinksTheButtonAndItsTextAboutItsCentreAndReleasingRestoresIt()
    {
        var button = ui.ButtonAt("buy", new Vector2(100f, 50f), new Vector2(200f, 80f));
        var face = button.GameObject.GetComponent<Image>()!;
        var caption = GameObject.CreateUI("caption", button.Transform).AddComponent<Label>();
        var elsewhere = ui.Box("panel", new Vector2(-200f, -300f), new Vector2(100f, 100f));
        // Gives the untouched look first, so the changes below can only come from the press.
        ui.Loop.Frame(UiScene.Frame);
        Assert.Equal(Color.White, face.StateTint);
        Assert.Equal(1f, caption.PressScale(out _));

        ui.Down(new Vector2(100f, 50f));
        foreach (Graphic g in new Graphic[] { face, caption })
        {
            Assert.True(g.StateTint.R < 1f && g.StateTint.A == 1f, $"{g.GameObject.Name} is not darkened while held");
            var scale = g.PressScale(out var centre);
            Assert.InRange(scale, 0.85f, 0.99f);
            // The caption also reports the button's centre, so face and text shrink about the same
            // point and keep their places relative to each other.
            Assert.Equal(new Vector2(100f, 50f), centre);
        }
        // A graphic outside the button keeps its tint.
        Assert.Equal(Color.White, elsewhere.StateTint);

        ui.Up(new Vector2(100f, 50f));
        Assert.Equal(Color.White, face.StateTint);
        Assert.Equal(1f, face.PressScale(out _));
        Assert.Equal(["buy"], ui.Clicks);
    }

    [Fact]
    public void ANonInteractableButtonIsGreyedAndDoesNotLookHeldWhenPressed()
    {
        var button = ui.ButtonAt("locked", Vector2.Zero, new Vector2(200f, 80f));
        button.Interactable = false;
        var face = button.GameObject.GetComponent<Image>()!;
        ui.Loop.Frame(UiScene.Frame);

        ui.Down(Vector2.Zero);
        // A lowered alpha sets the disabled look apart from the held one, which darkens but stays
        // opaque.
        Assert.True(face.StateTint.R < 0.8f && face.StateTint.A < 1f, "a disabled button is not greyed");
        Assert.Equal(1f, face.PressScale(out _));
        ui.Up(Vector2.Zero);
        // The press and release hit the button, but no click is recorded while it is not
        // interactable.
        Assert.Empty(ui.Clicks);
    }
}

using Torqueyard.Engine;

namespace Torqueyard.Shell.ScreenFit;

/// <summary>
/// Chooses once, at start, whether the interface scales with the screen's width or its height, so
/// the layout drawn for the reference resolution fits screens of any aspect: screens relatively
/// wider than the reference follow the height, taller ones the width.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    private CanvasScaler? GameCanvas;
    private float SystemNum;
    private float CanvasNum;
    private int fittedWidth = -1;
    private int fittedHeight = -1;

    /// <summary>The interface layer's scaler, as the scene assigns it (else the scaler on the same object is used).</summary>
    internal CanvasScaler? Scaler
    {
        get => GameCanvas;
        set => GameCanvas = value;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GameCanvas ??= GetComponent<CanvasScaler>();
        SetCanvasBySize();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A resized window chooses again, as a fresh start at the new size would.
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) SetCanvasBySize();
    }

    /// <summary>Scales the interface with the screen's height.</summary>
    public void SetMatch1()
    {
        if (GameCanvas != null) GameCanvas.MatchWidthOrHeight = 1f;
    }

    /// <summary>Scales the interface with the screen's width.</summary>
    public void SetMatch0()
    {
        if (GameCanvas != null) GameCanvas.MatchWidthOrHeight = 0f;
    }

    /// <summary>Compares the screen's height-to-width ratio with the reference's and sets the match accordingly.</summary>
    public void SetCanvasBySize()
    {
        if (GameCanvas == null || Screen.Width <= 0) return;
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        var reference = GameCanvas.ReferenceResolution;
        SystemNum = (float)Screen.Height / Screen.Width;
        CanvasNum = reference.Y / reference.X;
        if (SystemNum < CanvasNum) SetMatch1();
        else SetMatch0();
    }
}

using System.Numerics;

namespace Torqueyard.Engine;

/// <summary>
/// Scales a canvas so that a layout designed for the reference resolution fits any screen: the scale
/// blends the width and height ratios logarithmically by <see cref="MatchWidthOrHeight"/>, and the
/// canvas root is sized to the screen divided by that scale.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float matchWidthOrHeight;
    private Vector2 referenceResolution = new(720f, 1280f);
    private int appliedWidth = -1;
    private int appliedHeight = -1;
    private float appliedMatch = float.NaN;
    private Vector2 appliedReference;
    private float scaleFactor = 1f;

    /// <summary>The screen size the layout is designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            Apply();
        }
    }

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            Apply();
            return scaleFactor;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => Apply();

    /// <inheritdoc />
    protected internal override void Update() => Apply();

    /// <summary>Recomputes the scale and resizes the canvas root when the screen or the settings changed.</summary>
    public void Apply()
    {
        if (appliedWidth == Screen.Width && appliedHeight == Screen.Height && appliedMatch == matchWidthOrHeight && appliedReference == referenceResolution) return;
        appliedWidth = Screen.Width;
        appliedHeight = Screen.Height;
        appliedMatch = matchWidthOrHeight;
        appliedReference = referenceResolution;
        scaleFactor = Compute(Screen.Width, Screen.Height, referenceResolution, matchWidthOrHeight);
        if (Transform is RectTransform rect && Transform.Parent == null)
            rect.SizeDelta = new Vector2(Screen.Width / scaleFactor, Screen.Height / scaleFactor);
    }

    /// <summary>The scale for a screen: 2 to the power of the match-weighted blend of log2 of the width and height ratios.</summary>
    public static float Compute(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }
}

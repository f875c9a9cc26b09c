using System.Globalization;
using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.UI;

/// <summary>
/// The amounts the board pays, shown where they are earned: a lap's "+amount" pops up at the goal
/// line and flies into the coin counter; a sale's "+amount" rises from the bin and fades. The labels
/// are a fixed pool on the interface layer, each moved by hand in <see cref="Update"/>, so steady
/// racing shows them without building anything.
/// </summary>
public sealed class CoinPopups : Behaviour
{
    /// <summary>The one instance of the scene.</summary>
    public static CoinPopups? instance
    {
        get => RunValues.Published<CoinPopups>();
        set => RunValues.Publish(value);
    }

    /// <summary>Seconds a lap's amount pops before it flies, and seconds of its flight.</summary>
    public const float PopSeconds = 0.35f, FlySeconds = 0.55f;

    /// <summary>Seconds a sale's amount rises over the bin.</summary>
    public const float RiseSeconds = 1.1f;

    /// <summary>The pooled labels, made by the scene; each shows one amount at a time.</summary>
    public readonly List<RewardCountText> Labels = new();

    /// <summary>The coin counter the laps fly to.</summary>
    public RectTransform? CoinCounter;

    /// <summary>Colour of a lap's amount and of a sale's.</summary>
    public Color LapColour = Color.White, SaleColour = Color.White;

    private readonly List<Popup> popups = new();
    private Canvas? canvas;
    private int next;

    /// <summary>Amounts on their way now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            foreach (var p in popups)
                if (p.Age >= 0f) n++;
            return n;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;

    /// <summary>A lap paid <paramref name="amount"/> at the world point <paramref name="goal"/>: its amount pops there and flies to the coin counter.</summary>
    public void Lap(Vector3 goal, double amount) => Show(goal, amount, fly: true);

    /// <summary>A sale paid <paramref name="amount"/> at the world point <paramref name="bin"/>: its amount rises there and fades.</summary>
    public void Sale(Vector3 bin, double amount) => Show(goal: bin, amount, fly: false);

    private void Show(Vector3 goal, double amount, bool fly)
    {
        if (Labels.Count == 0 || Camera.Main is not { } camera) return;
        while (popups.Count < Labels.Count) popups.Add(new Popup { Age = -1f });
        canvas ??= Labels[0].GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        // The oldest amount gives way when every label is out.
        var slot = next;
        next = (next + 1) % Labels.Count;
        var label = Labels[slot];
        var screen = camera.WorldToScreenPoint(goal);
        var from = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        Span<char> text = stackalloc char[40];
        text[0] = '+';
        if (!Math.Floor(amount).TryFormat(text[1..], out var digits, "0", CultureInfo.InvariantCulture)) return;
        label.SetText(text[..(digits + 1)]);
        label.Color = fly ? LapColour : SaleColour;
        label.GameObject.SetActive(true);
        var p = popups[slot];
        p.Age = 0f;
        p.Fly = fly;
        p.From = from;
        popups[slot] = p;
        Place(slot);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < popups.Count; i++)
        {
            var p = popups[i];
            if (p.Age < 0f) continue;
            p.Age += dt;
            popups[i] = p;
            if (p.Age >= (p.Fly ? PopSeconds + FlySeconds : RiseSeconds))
            {
                p.Age = -1f;
                popups[i] = p;
                Labels[i].GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    private void Place(int i)
    {
        var p = popups[i];
        var rect = (RectTransform)Labels[i].Transform;
        float scale, alpha = 1f;
        Vector2 at;
        if (p.Fly && p.Age > PopSeconds && CoinCounter != null && canvas != null)
        {
            // Ease in towards the counter, shrinking into it.
            var t = Math.Clamp((p.Age - PopSeconds) / FlySeconds, 0f, 1f);
            var target = canvas.ScreenToCanvas(Canvas.ScreenPointOf(CoinCounter) ?? canvas.CanvasToScreen(p.From));
            var start = p.From + new Vector2(0f, 40f);
            at = Vector2.Lerp(start, target, t * t);
            scale = 1f - 0.45f * t;
            alpha = t > 0.85f ? (1f - t) / 0.15f : 1f;
        }
        else if (p.Fly)
        {
            // A quick pop above the goal: overshoot, then settle.
            var t = Math.Clamp(p.Age / PopSeconds, 0f, 1f);
            at = p.From + new Vector2(0f, 40f * t);
            scale = t < 0.5f ? 0.4f + 1.6f * t : 1.2f - 0.4f * (t - 0.5f);
        }
        else
        {
            var t = Math.Clamp(p.Age / RiseSeconds, 0f, 1f);
            at = p.From + new Vector2(0f, 30f + 70f * t);
            scale = t < 0.15f ? 0.5f + t / 0.15f * 0.6f : 1.1f;
            alpha = t > 0.6f ? (1f - t) / 0.4f : 1f;
        }
        rect.AnchoredPosition = at;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        var c = Labels[i].Color;
        Labels[i].Color = new Color(c.R, c.G, c.B, alpha);
    }

    private struct Popup
    {
        public float Age;
        public bool Fly;
        public Vector2 From;
    }
}

namespace Torqueyard.Engine;

/// <summary>
/// A picture and the resource name it was asked for, as sprite renderers, images and particle
/// systems hold them: set directly, or loaded by name with one warning when the name is unknown.
/// </summary>
internal struct SpriteSlot
{
    private string? name;

    /// <summary>The picture; null when none is set or the name was unknown.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>The resource name last asked for (the picture's own name when set directly).</summary>
    public readonly string Name => name ?? "";

    /// <summary>Holds <paramref name="sprite"/> and its name.</summary>
    public void Set(Sprite? sprite)
    {
        Sprite = sprite;
        name = sprite?.Name ?? "";
    }

    /// <summary>Loads the picture named <paramref name="resourceName"/>; the empty name clears it.</summary>
    public void Load(string? resourceName, GameObject owner)
    {
        var wanted = resourceName ?? "";
        if (wanted.Length == 0) { Set(null); return; }
        if (Sprite != null && wanted == name) return;
        Sprite = Platform.Current.Resources.LoadSprite(wanted);
        name = wanted;
        if (Sprite == null) Log.Warning($"Sprite '{wanted}' not found for '{owner.Name}'.");
    }
}

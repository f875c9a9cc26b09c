namespace Torqueyard.Engine;

/// <summary>The device's share sheet.</summary>
public interface IShareService
{
    /// <summary>Offers <paramref name="text"/> to the player's apps.</summary>
    void ShareText(string text);

    /// <summary>Offers the picture <paramref name="imageName"/>, with an optional text, to the player's apps.</summary>
    void ShareImage(string imageName, string? text = null);
}

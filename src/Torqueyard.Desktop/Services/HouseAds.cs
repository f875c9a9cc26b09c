namespace Torqueyard.Desktop.Services;

/// <summary>The creatives the local ad network serves: the house ads of the sister titles, drawn by the asset tool.</summary>
internal static class HouseAds
{
    /// <summary>The sister titles, by the id their pictures are named after (promo/ID_art, promo/ID_banner).</summary>
    public static readonly string[] Titles = ["stackharbor", "pixelorchard", "cometcourier"];

    /// <summary>The full-screen key art of creative <paramref name="index"/>.</summary>
    public static string Art(int index) => "promo/" + Titles[Wrap(index)] + "_art";

    /// <summary>The banner of creative <paramref name="index"/>.</summary>
    public static string Banner(int index) => "promo/" + Titles[Wrap(index)] + "_banner";

    /// <summary>A creative index for an ad response, the same every time for the same response.</summary>
    public static int ForResponse(string? responseId)
    {
        var hash = 0;
        foreach (var c in responseId ?? "") hash = unchecked(hash * 31 + c);
        return Wrap(hash);
    }

    private static int Wrap(int i) => ((i % Titles.Length) + Titles.Length) % Titles.Length;
}

namespace Torqueyard.Engine;

/// <summary>Why an ad failed to load or to show: a numeric code and a readable message.</summary>
public sealed class AdError
{
    /// <summary>Code of an internal fault of the ad network.</summary>
    public const int InternalError = 0;

    /// <summary>Code of a request the network cannot serve as asked (empty unit id, unknown kind).</summary>
    public const int InvalidRequest = 1;

    /// <summary>Code of a failed connection to the network.</summary>
    public const int NetworkError = 2;

    /// <summary>Code of a request the network had no ad for.</summary>
    public const int NoFill = 3;

    /// <summary>Code of a show refused because the ad was already shown or destroyed.</summary>
    public const int AdReused = 4;

    /// <summary>Code of a show refused because another full-screen ad is on screen.</summary>
    public const int AdAlreadyShowing = 5;

    /// <summary>Creates an error with its code and message.</summary>
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>The error code, one of the constants of this class.</summary>
    public int Code { get; }

    /// <summary>The readable message.</summary>
    public string Message { get; }

    /// <summary>The error's text as logs show it: code and message.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

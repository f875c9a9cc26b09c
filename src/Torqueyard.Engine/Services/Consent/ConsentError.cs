namespace Torqueyard.Engine;

/// <summary>Why a consent information update or a consent form failed.</summary>
public sealed class ConsentError
{
    /// <summary>Code of an internal fault of the consent service.</summary>
    public const int InternalError = 1;

    /// <summary>Code of a failed connection.</summary>
    public const int NetworkError = 2;

    /// <summary>Code of a form asked for while none can be shown.</summary>
    public const int FormUnavailable = 3;

    /// <summary>Code of a request the service cannot serve as asked.</summary>
    public const int InvalidOperation = 4;

    /// <summary>Creates an error with its code and message.</summary>
    public ConsentError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    /// <summary>The error code, one of the constants of this class.</summary>
    public int Code { get; }

    /// <summary>The readable message.</summary>
    public string Message { get; }

    /// <summary>The message, as logs show it.</summary>
    public override string ToString() => Message;
}

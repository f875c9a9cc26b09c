namespace Torqueyard.Shell.Tips;

public sealed partial class TipsManager
{
    /// <summary>One requested tip: its text, how long it stays on screen and when it was asked for.</summary>
    public sealed class ATip
    {
        /// <summary>The message, a text key or a literal text.</summary>
        public string msg = "";

        /// <summary>Seconds the tip stays on screen.</summary>
        public float duration;

        /// <summary>Game time of the request.</summary>
        public float requestTime;
    }
}

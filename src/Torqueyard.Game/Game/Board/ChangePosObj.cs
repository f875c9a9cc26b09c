using Torqueyard.Engine;

namespace Torqueyard.Game.Board;

/// <summary>
/// A corner marker of the track: a trigger area whose own rotation is the heading of the straight
/// that follows it. Runners do not turn along the path; they take this rotation as they pass.
/// </summary>
public sealed class ChangePosObj : Behaviour
{
}

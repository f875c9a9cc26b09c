namespace Torqueyard.Engine;

/// <summary>What a tween drives; one recycled tween class serves every kind.</summary>
internal enum TweenKind
{
    Delay,
    Float,
    Move,
    MoveX,
    MoveY,
    LocalMove,
    LocalMoveX,
    LocalMoveY,
    Scale,
    ScaleX,
    ScaleY,
    RotateZ,
    Path,
    AnchorPos,
    AnchorPosX,
    AnchorPosY,
    Size,
    Color,
    Alpha,
}

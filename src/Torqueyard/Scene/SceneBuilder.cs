namespace Torqueyard.Scene;

/// <summary>
/// Builds the whole scene in code: the shell first (camera, interface layer), then one builder per
/// area. Managers publish their instances as their objects are created, so the order below is
/// the order in which the runtime creates them.
/// </summary>
public static class SceneBuilder
{
    public static SceneRefs Build(GameSessionOptions options)
    {
        var refs = new SceneRefs();
        ShellBuilder.Build(refs, options);
        StateBuilder.Build(refs);
        AudioBuilder.Build(refs);
        BoardBuilder.Build(refs);
        TrackBuilder.Build(refs);
        HudBuilder.Build(refs);
        LoadingScreenBuilder.Build(refs);
        TipsBuilder.Build(refs);
        return refs;
    }
}

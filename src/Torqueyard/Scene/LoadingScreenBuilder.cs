namespace Torqueyard.Scene;

/// <summary>Builds one area of the scene.</summary>
public static class LoadingScreenBuilder
{
    public static void Build(SceneRefs refs)
    {
    }
}

namespace Torqueyard.Scene;

/// <summary>Builds one area of the scene.</summary>
public static class StateBuilder
{
    public static void Build(SceneRefs refs)
    {
    }
}

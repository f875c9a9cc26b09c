using System.Numerics;
using Torqueyard.Engine;

namespace Torqueyard.Scene;

/// <summary>Builds the shell every area hangs from: the board camera and the interface layer.</summary>
public static class ShellBuilder
{
    /// <summary>Interface layout is designed for this resolution; the scaler fits it to any window.</summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>Creates the shell's objects: the canvas fit, keep-awake and the hit-tester.</summary>
    public static void Build(SceneRefs refs)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 6.4f;
        camera.BackgroundColor = Color.FromBytes(58, 150, 72);
        refs.Camera = camera;

        var canvasObject = GameObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        canvasObject.AddComponent<CustomGraphicRaycaster>();
        canvasObject.AddComponent<CanvasFit>();
        canvasObject.AddComponent<KeepScreenAwake>();
        refs.Canvas = canvas;
    }
}

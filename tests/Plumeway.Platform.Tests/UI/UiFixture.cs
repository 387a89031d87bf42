using System.Numerics;
using Plumeway.Platform.Input;
using Plumeway.Platform.UI;

namespace Plumeway.Platform.Tests.UI;

/// <summary>A headless engine with one canvas, built by the test, and helpers that press keys and the pointer for whole frames.</summary>
internal sealed class UiFixture : IDisposable
{
    private UiFixture(HeadlessHost host, Canvas canvas)
    {
        Host = host;
        Canvas = canvas;
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Engine Engine => Host.Engine;
    public UiSystem System => UiSystem.Of(Engine);
    public SceneObject Root => Canvas.SceneObject;

    public static UiFixture Create(Action<SceneObject> build, float logicalWidth = 1280, float logicalHeight = 720)
    {
        var host = new HeadlessHost(new EngineOptions { RethrowErrors = true, LogicalWidth = logicalWidth, LogicalHeight = logicalHeight });
        Canvas? canvas = null;
        host.Engine.Scenes.Register("UI", scene =>
        {
            canvas = Ui.CreateCanvas(scene);
            build(canvas.SceneObject);
        });
        host.Load("UI");
        host.Step();
        return new UiFixture(host, canvas!);
    }

    /// <summary>Presses and releases the pointer at a point over two frames.</summary>
    public void Click(Vector2 at)
    {
        var frame = Engine.InputFrame;
        frame.PointerPosition = at;
        frame.SetButton(MouseButton.Left, true);
        Host.Step();
        frame.SetButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>Holds a key for one frame and lets it go on the next.</summary>
    public void Tap(Key key, bool shift = false)
    {
        var frame = Engine.InputFrame;
        frame.SetKey(Key.LeftShift, shift);
        frame.SetKey(key, true);
        Host.Step();
        frame.SetKey(key, false);
        frame.SetKey(Key.LeftShift, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

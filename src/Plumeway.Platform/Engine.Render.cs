using Plumeway.Platform.Rendering;

namespace Plumeway.Platform;

public sealed partial class Engine
{
    private Renderer?[] _renderers = new Renderer?[1024];
    private int _rendererCount;
    private bool _rendererHoles;
    private readonly List<Camera> _cameras = new(4);
    private readonly List<FullScreenPass> _passes = new(4);

    /// <summary>The camera the world is seen through: the first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag("MainCamera"))
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>
    /// Whether each frame ends by writing the render list. A host that never draws (the headless run) turns it off; the list then
    /// keeps whatever the last written frame left in it.
    /// </summary>
    public bool WritesRenderList { get; set; } = true;

    /// <summary>Stopwatch ticks the last frame spent writing the render list, so a host can tell it apart from the simulation.</summary>
    public long RenderListTicks { get; private set; }

    internal void AddRenderer(Renderer renderer)
    {
        if (renderer.RenderSlot >= 0)
        {
            return;
        }
        if (_rendererCount == _renderers.Length)
        {
            Array.Resize(ref _renderers, _renderers.Length * 2);
        }
        renderer.RenderSlot = _rendererCount;
        _renderers[_rendererCount++] = renderer;
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        if (renderer.RenderSlot < 0)
        {
            return;
        }
        _renderers[renderer.RenderSlot] = null;
        renderer.RenderSlot = -1;
        _rendererHoles = true;
    }

    internal void AddCamera(Camera camera) => _cameras.Add(camera);

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddPass(FullScreenPass pass) => _passes.Add(pass);

    internal void RemovePass(FullScreenPass pass) => _passes.Remove(pass);

    private void BuildRenderList()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        WriteRenderList();
        RenderListTicks = System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    private void WriteRenderList()
    {
        if (!WritesRenderList)
        {
            // Nothing draws, but the renderer array must not keep the gaps of removed renderers.
            CompactRenderers();
            return;
        }
        var list = RenderList;
        list.Clear();
        list.LogicalWidth = _options.LogicalWidth;
        list.LogicalHeight = _options.LogicalHeight;
        var camera = MainCamera;
        list.Camera = camera?.View(list.LogicalWidth, list.LogicalHeight) ?? Camera.DefaultView;
        var view = Camera.VisibleWorldRect(list.Camera, list.LogicalWidth, list.LogicalHeight);

        SortRenderers();
        for (var i = 0; i < _rendererCount; i++)
        {
            try
            {
                _renderers[i]!.Render(list.World, view);
            }
            catch (Exception error)
            {
                ReportError(error, _renderers[i], "Render");
            }
        }
        // Renderers arrive in key order already; this pass is linear and only fixes keys that changed within one renderer.
        list.World.SortByKey();

        for (var i = 0; i < _passes.Count; i++)
        {
            if (_passes[i].Effect.Kind != ScreenEffectKind.None)
            {
                list.AddEffect(_passes[i].Effect);
            }
        }

        DrawOverlay(Scenes.ActiveScene, list);
        DrawOverlay(Scenes.Persistent, list);
    }

    /// <summary>
    /// Keeps the renderers themselves sorted by key (insertion sort, stable): from one frame to the next the order barely changes,
    /// so this is close to linear and the draw list comes out sorted.
    /// </summary>
    private void SortRenderers()
    {
        CompactRenderers();
        var items = _renderers;
        for (var i = 0; i < _rendererCount; i++)
        {
            items[i]!.CachedKey = items[i]!.ComputeSortKey();
        }
        for (var i = 1; i < _rendererCount; i++)
        {
            var current = items[i]!;
            var key = current.CachedKey;
            var j = i - 1;
            while (j >= 0 && items[j]!.CachedKey > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = current;
        }
        for (var i = 0; i < _rendererCount; i++)
        {
            items[i]!.RenderSlot = i;
        }
    }

    /// <summary>Closes the gaps removed renderers left, so the array never grows past the live count.</summary>
    private void CompactRenderers()
    {
        if (!_rendererHoles)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _rendererCount; read++)
        {
            if (_renderers[read] is { } item)
            {
                item.RenderSlot = write;
                _renderers[write++] = item;
            }
        }
        Array.Clear(_renderers, write, _rendererCount - write);
        _rendererCount = write;
        _rendererHoles = false;
    }

    private void DrawOverlay(Scene? scene, RenderList list)
    {
        if (scene is null)
        {
            return;
        }
        for (var i = 0; i < scene.RootCount; i++)
        {
            DrawOverlayTree(scene.GetRoot(i), list);
        }
    }

    private void DrawOverlayTree(SceneObject node, RenderList list)
    {
        if (node.OverlaySubtreeCount == 0 || !node.ActiveInHierarchy)
        {
            return;
        }
        var own = node.HasOverlayDrawables;
        if (own)
        {
            for (var i = 0; i < node.ComponentCount; i++)
            {
                if (node.GetComponentAt(i) is IOverlayDrawable drawable && node.GetComponentAt(i).IsEngineEnabled)
                {
                    try
                    {
                        drawable.DrawOverlay(list);
                    }
                    catch (Exception error)
                    {
                        ReportError(error, drawable, "DrawOverlay");
                    }
                }
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawOverlayTree(node.GetChild(i), list);
        }
        if (own)
        {
            for (var i = node.ComponentCount - 1; i >= 0; i--)
            {
                if (node.GetComponentAt(i) is IOverlayDrawable drawable && node.GetComponentAt(i).IsEngineEnabled)
                {
                    try
                    {
                        drawable.EndOverlay(list);
                    }
                    catch (Exception error)
                    {
                        ReportError(error, drawable, "EndOverlay");
                    }
                }
            }
        }
    }
}

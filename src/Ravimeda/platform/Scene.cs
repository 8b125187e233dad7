using System.Numerics;

namespace Ravimeda.Platform;

/// <summary>
/// A loaded screen tree: the root element, the lifecycle of its components, deferred destruction and the cached
/// layout. Only the frame thread may change it.
/// </summary>
public sealed class Scene
{
    private readonly List<Element> toDestroy = new();
    private bool layoutDirty = true;
    private Vector2 layoutCanvas;

    public Scene(string name, int buildIndex, Element root, PlatformServices platform, FrameScheduler scheduler, ScreenScaler scaler)
    {
        Name = name;
        BuildIndex = buildIndex;
        Root = root;
        Platform = platform;
        Scheduler = scheduler;
        Scaler = scaler;
        Lifecycle = new Lifecycle(this);
        Loader = new SceneLoader(platform.Log);
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public Element Root { get; }
    public PlatformServices Platform { get; }
    public FrameScheduler Scheduler { get; }
    public ScreenScaler Scaler { get; }
    public DebugLog Log => Platform.Log;
    /// <summary>The recolouring of every drawn frame (the night theme); null draws the design's own colours.</summary>
    public IColorFilter? ColorFilter { get; set; }
    /// <summary>The build's scenes, to load another; a scene made outside a runtime has an empty build of its own.</summary>
    public SceneLoader Loader { get; internal set; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Attaches the tree and runs the hooks of every shown element, in tree order.</summary>
    public void Load()
    {
        CheckThread();
        Root.SetScene(this);
        Platform.Clock.SceneLoaded();
        Lifecycle.Activate(Root);
    }

    /// <summary>Finds an element by name anywhere in the scene, hidden ones included.</summary>
    public Element? Find(string name) => Root.Name == name ? Root : Root.Find(name);

    public T? FindComponent<T>() where T : class => Root.GetInChildren<T>(includeHidden: true);

    /// <summary>Destroys the element at the end of the frame, so that loops over the tree stay safe.</summary>
    public void Destroy(Element e)
    {
        CheckThread();
        if (e.IsDestroyed) return;
        e.IsDestroyed = true;
        toDestroy.Add(e);
    }

    internal void UpdateComponents() => Lifecycle.Update();

    internal void EndOfFrame()
    {
        while (toDestroy.Count > 0)
        {
            var batch = toDestroy.ToArray();
            toDestroy.Clear();
            foreach (var e in batch)
            {
                if (e.Scene != this) continue;
                Lifecycle.Destroyed(e);
                e.Parent?.Children.Remove(e);
            }
        }
    }

    public void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != Scheduler.OwnerThreadId)
            throw new InvalidOperationException(
                "The screen tree was touched from a thread other than the frame thread; await on the frame loop instead");
    }

    public void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>Recomputes every element's rectangle when anything changed since the last pass.</summary>
    public void EnsureLayout()
    {
        var canvas = Scaler.CanvasSize;
        if (!layoutDirty && canvas == layoutCanvas) return;
        layoutDirty = false;
        layoutCanvas = canvas;
        Compute(Root, null, canvas);
    }

    private static void Compute(Element e, RectTransform? parent, Vector2 canvas)
    {
        e.Rect.Compute(parent, canvas);
        foreach (var child in e.Children) Compute(child, e.Rect, canvas);
    }
}

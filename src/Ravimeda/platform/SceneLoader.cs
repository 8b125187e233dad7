namespace Ravimeda.Platform;

/// <summary>
/// The scenes of the build, by build index and name, each a builder of its tree, and the loads asked for. A scene
/// never replaces the one whose components are running: even a load "at once" takes over at the end of the frame
/// that asked for it, and a deferred one at the end of the frame after, so that the waiting window is drawn.
/// </summary>
public sealed class SceneLoader(DebugLog log)
{
    private readonly List<(string Name, Func<Element> Build)> build = new();
    private SceneLoad? pending;

    /// <summary>How the runtime puts a built tree in place of the current scene.</summary>
    internal Action<string, int, Element>? TakeOver;
    internal Func<long>? CurrentFrame;
    private bool inFrame;

    /// <summary>The number of scenes in the build.</summary>
    public int Count => build.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Register(string name, Func<Element> builder)
    {
        build.Add((name, builder));
        return build.Count - 1;
    }

    /// <summary>The build index of the first scene with that name; -1 when the build has none.</summary>
    public int IndexOf(string name) => build.FindIndex(s => s.Name == name);

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < build.Count ? build[buildIndex].Name : null;

    /// <summary>Loads at the end of this frame (at once when no frame is running); false, logged, when the build has no such scene.</summary>
    public bool LoadNow(int buildIndex) => Request(buildIndex, $"scene {buildIndex}", deferred: false) is not null;

    public bool LoadNow(string name) => Request(IndexOf(name), $"scene '{name}'", deferred: false) is not null;

    /// <summary>Starts a deferred load; null, logged, when the build has no such scene.</summary>
    public SceneLoad? LoadDeferred(int buildIndex) => Request(buildIndex, $"scene {buildIndex}", deferred: true);

    public SceneLoad? LoadDeferred(string name) => Request(IndexOf(name), $"scene '{name}'", deferred: true);

    private SceneLoad? Request(int buildIndex, string what, bool deferred)
    {
        if (buildIndex < 0 || buildIndex >= build.Count)
        {
            // A scene asked for by a formula over the rosary position may well not exist; the current one stays.
            log.Info($"{what} is not in the build ({build.Count} scenes); the current scene stays");
            return null;
        }
        // A later request wins; the one it replaces is over, so that nothing waits on it for ever.
        if (pending is { } earlier) earlier.IsDone = true;
        var load = new SceneLoad(buildIndex, build[buildIndex].Name, CurrentFrame?.Invoke() ?? 0, deferred);
        pending = load;
        if (!inFrame && !deferred) EndOfFrame();
        return load;
    }

    /// <summary>Marks the running frame, so that a load asked for during it waits for its end; disposed when it ends, however it ends.</summary>
    internal IDisposable BeginFrame()
    {
        inFrame = true;
        return new FrameEnd(this);
    }

    private sealed class FrameEnd(SceneLoader loader) : IDisposable
    {
        public void Dispose() => loader.inFrame = false;
    }

    /// <summary>Called by the runtime after every frame: puts the scene due in place.</summary>
    internal void EndOfFrame()
    {
        if (pending is not { } load) return;
        if (load.Deferred && (CurrentFrame?.Invoke() ?? 0) <= load.RequestedFrame) return;
        pending = null;
        var (name, builder) = build[load.BuildIndex];
        TakeOver?.Invoke(name, load.BuildIndex, builder());
        load.IsDone = true;
    }
}

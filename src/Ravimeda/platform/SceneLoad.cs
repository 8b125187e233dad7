namespace Ravimeda.Platform;

/// <summary>A deferred scene load: the new scene takes over at the end of a later frame, and then it is done.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, string name, long requestedFrame, bool deferred)
    {
        BuildIndex = buildIndex;
        Name = name;
        RequestedFrame = requestedFrame;
        Deferred = deferred;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsDone { get; internal set; }
    internal long RequestedFrame { get; }
    internal bool Deferred { get; }
}

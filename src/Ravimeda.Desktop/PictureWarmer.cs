namespace Ravimeda.Desktop;

/// <summary>
/// Decodes, in the spare time of quiet frames, the pictures that were in the scene but covered when it was drawn
/// (the main menu's under the splash): the first frame does not wait for them, and the frame that uncovers them
/// does not either.
/// </summary>
public sealed class PictureWarmer
{
    private readonly Queue<TextureHandle> pending = new();
    private readonly HashSet<TextureHandle> queued = new(ReferenceEqualityComparer.Instance);

    public void Offer(TextureHandle handle)
    {
        if (queued.Add(handle)) pending.Enqueue(handle);
    }

    /// <summary>Decodes at most one picture; false when none was waiting.</summary>
    public bool Step()
    {
        while (pending.TryDequeue(out var handle))
        {
            queued.Remove(handle);
            // Drawn meanwhile, or released: nothing left to decode.
            if (!handle.IsPending) continue;
            handle.TryTexture(out _);
            return true;
        }
        return false;
    }
}

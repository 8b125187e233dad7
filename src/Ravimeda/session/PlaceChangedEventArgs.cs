namespace Ravimeda.Session;

/// <summary>What one change of the place touched.</summary>
public sealed class PlaceChangedEventArgs(PlaceChanges changes) : EventArgs
{
    public PlaceChanges Changes { get; } = changes;

    public bool Touched(PlaceChanges any) => (Changes & any) != PlaceChanges.None;
}

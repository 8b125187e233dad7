namespace Ravimeda.Platform;

/// <summary>Runs the components' hooks in tree order and keeps the list of components that get a frame update.</summary>
internal sealed class Lifecycle(Scene scene)
{
    private readonly List<Component> active = new();
    private readonly List<Component> snapshot = new();

    public void Activate(Element e)
    {
        if (!e.ActiveInHierarchy || e.IsDestroyed) return;
        foreach (var c in e.Components.ToArray())
        {
            if (!e.ActiveInHierarchy) return;
            ActivateComponent(c);
        }
        foreach (var child in e.Children.ToArray())
            if (child.Parent == e) Activate(child);
    }

    public void ActivateComponent(Component c)
    {
        if (c.IsActive) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Invoke(c, "Created", c.RunCreated);
            if (!c.Element.ActiveInHierarchy) return;
        }
        c.IsActive = true;
        c.BeginLifetime();
        active.Add(c);
        Invoke(c, "Shown", c.RunShown);
    }

    public void Deactivate(Element e)
    {
        foreach (var c in e.Components.ToArray()) DeactivateComponent(c);
        // Every child, not only the shown ones: a hook that just ran may have hidden a child (a screen that takes its
        // overlay down with it), and that child, inactive only from now, must still hear of it, or it would stay
        // active unseen and never be told it is shown again.
        foreach (var child in e.Children.ToArray()) Deactivate(child);
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.IsActive) return;
        c.IsActive = false;
        active.Remove(c);
        c.EndLifetime();
        Invoke(c, "Hidden", c.RunHidden);
    }

    /// <summary>A component taken off its element: it is hidden (its tasks end) and destroyed, as if its element were.</summary>
    public void Removed(Component c)
    {
        DeactivateComponent(c);
        if (c.IsCreated) Invoke(c, "Destroyed", c.RunDestroyed);
    }

    public void Destroyed(Element e)
    {
        foreach (var child in e.Children.ToArray()) Destroyed(child);
        foreach (var c in e.Components.ToArray())
        {
            DeactivateComponent(c);
            if (c.IsCreated) Invoke(c, "Destroyed", c.RunDestroyed);
        }
    }

    public void Update()
    {
        snapshot.Clear();
        snapshot.AddRange(active);
        foreach (var c in snapshot)
        {
            // An element waiting for destruction at the end of this frame does no more work.
            if (!c.IsActive || c.Element.InDestroyedSubtree) continue;
            if (!c.IsStarted)
            {
                c.IsStarted = true;
                Invoke(c, "Started", c.RunStarted);
                if (!c.IsActive) continue;
            }
            Invoke(c, "Update", c.RunUpdate);
        }
    }

    /// <summary>A failing hook is logged and the frame goes on, as it would on the device.</summary>
    private void Invoke(Component c, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            scene.Log.Error($"{c.GetType().Name}.{hook} on '{c.Element.Name}' failed: {ex}");
        }
    }
}

using System.Collections;

namespace Ravimeda.Platform;

/// <summary>
/// A named node of the screen tree. It can be shown or hidden, carries a rectangle layout, an ordered list of
/// children and the components (widgets and behaviours) attached to it.
/// </summary>
public class Element
{
    private bool activeSelf = true;
    private Element? parent;

    public Element(string name)
    {
        Name = name;
        Rect = new RectTransform(this);
        Children = new ChildList(this);
        Components = new ComponentList(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public RectTransform Rect { get; }
    public ChildList Children { get; }
    public ComponentList Components { get; }

    public Element? Parent => parent;
    public Scene? Scene { get; private set; }

    /// <summary>True once destruction has been asked for; the element leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when this element or an ancestor waits for destruction at the end of the frame.</summary>
    internal bool InDestroyedSubtree
    {
        get
        {
            for (var e = this; e is not null; e = e.parent)
                if (e.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>The element's own shown state.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Shown, and every ancestor shown, inside a loaded scene.</summary>
    public bool ActiveInHierarchy => Scene is not null && ShownUpToRoot();

    public int SiblingIndex
    {
        get => parent?.Children.IndexOf(this) ?? 0;
        set
        {
            if (parent is null) return;
            Scene?.CheckThread();
            var list = parent.Children;
            list.MoveTo(this, Math.Clamp(value, 0, list.Count - 1));
        }
    }

    public void Show() => SetActive(true);
    public void Hide() => SetActive(false);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        Scene?.CheckThread();
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (Scene is null || wasActive == isActive) return;
        if (isActive) Scene.Lifecycle.Activate(this);
        else Scene.Lifecycle.Deactivate(this);
        Scene.MarkLayoutDirty();
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in Components) if (c is T t) return t;
        return null;
    }

    public bool Has<T>() where T : class => Get<T>() is not null;

    /// <summary>First component of type T in this element or its descendants (hidden ones included when asked).</summary>
    public T? GetInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !activeSelf) return null;
        if (Get<T>() is { } own) return own;
        foreach (var child in Children)
            if (child.GetInChildren<T>(includeHidden) is { } found) return found;
        return null;
    }

    public T? GetInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.parent)
            if (e.Get<T>() is { } found) return found;
        return null;
    }

    /// <summary>Finds a descendant by name, depth first, hidden elements included.</summary>
    public Element? Find(string name)
    {
        foreach (var child in Children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            if (child.Find(name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Element? Child(string name)
    {
        foreach (var child in Children) if (child.Name == name && !child.IsDestroyed) return child;
        return null;
    }

    public IEnumerable<Element> Descendants()
    {
        foreach (var child in Children)
        {
            yield return child;
            foreach (var d in child.Descendants()) yield return d;
        }
    }

    /// <summary>Moves this element under a new parent, at the end of its children.</summary>
    public void SetParent(Element? newParent)
    {
        if (newParent == parent) return;
        parent?.Children.Remove(this);
        newParent?.Children.Add(this);
    }

    public void Destroy() => (Scene ?? throw new InvalidOperationException($"'{Name}' is not in a scene")).Destroy(this);

    public override string ToString() => parent is null ? Name : $"{parent}/{Name}";

    private bool ShownUpToRoot()
    {
        for (var e = this; e is not null; e = e.parent)
            if (!e.activeSelf) return false;
        return true;
    }

    internal void Attach(Element newParent)
    {
        if (parent is not null) throw new InvalidOperationException($"'{Name}' already has a parent");
        parent = newParent;
        var scene = newParent.Scene;
        if (scene is not null)
        {
            scene.CheckThread();
            SetScene(scene);
            if (ActiveInHierarchy) scene.Lifecycle.Activate(this);
            scene.MarkLayoutDirty();
        }
    }

    internal void Detach()
    {
        var scene = Scene;
        if (scene is not null)
        {
            scene.CheckThread();
            if (ActiveInHierarchy) scene.Lifecycle.Deactivate(this);
            SetScene(null);
            scene.MarkLayoutDirty();
        }
        parent = null;
    }

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Children) child.SetScene(scene);
    }

    /// <summary>Children in order; adding an element attaches it (and runs its hooks when it becomes shown).</summary>
    public sealed class ChildList : IEnumerable<Element>
    {
        private readonly Element owner;
        private readonly List<Element> items = new();

        internal ChildList(Element owner) => this.owner = owner;

        public int Count => items.Count;
        public Element this[int index] => items[index];

        public void Add(Element child)
        {
            items.Add(child);
            child.Attach(owner);
        }

        public void Insert(int index, Element child)
        {
            items.Insert(index, child);
            child.Attach(owner);
        }

        public bool Remove(Element child)
        {
            if (!items.Remove(child)) return false;
            child.Detach();
            return true;
        }

        public int IndexOf(Element child) => items.IndexOf(child);

        internal void MoveTo(Element child, int index)
        {
            items.Remove(child);
            items.Insert(index, child);
            owner.Scene?.MarkLayoutDirty();
        }

        public IEnumerator<Element> GetEnumerator() => items.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Components of the element; adding one to a shown element in a scene runs its hooks at once.</summary>
    public sealed class ComponentList : IEnumerable<Component>
    {
        private readonly Element owner;
        private readonly List<Component> items = new();

        internal ComponentList(Element owner) => this.owner = owner;

        public int Count => items.Count;

        public void Add(Component component)
        {
            component.Bind(owner);
            items.Add(component);
            if (owner.Scene is { } scene && owner.ActiveInHierarchy) scene.Lifecycle.ActivateComponent(component);
        }

        /// <summary>Takes a component off; one removed during the frame's updates does no more work in that frame.</summary>
        public bool Remove(Component component)
        {
            if (!items.Remove(component)) return false;
            owner.Scene?.Lifecycle.Removed(component);
            return true;
        }

        public IEnumerator<Component> GetEnumerator() => items.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}

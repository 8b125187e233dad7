namespace Ravimeda.Platform.Widgets;

/// <summary>Opacity for a whole subtree, and whether the subtree catches touches at all.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0, 1); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

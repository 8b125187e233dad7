namespace Ravimeda.Design;

/// <summary>The main scene: every screen and window of the app under one canvas, with their bindings.</summary>
public static class MainScene
{
    public static Element Build()
    {
        var s = new settings();
        var root = new Element("Canvas")
        {
            Children =
            {
                new Element("Settings") { Components = { s } },
                new Element("MenuPrincipal") { Tag = "menuprincipal" },
                new Element("Splash") { Components = { new CanvasGroup(), new Image { Color = Theme.DeepBlue }, new splash() } },
            },
        };
        root.Rect.Stretch();
        foreach (var child in root.Children) child.Rect.Stretch();
        return root;
    }
}

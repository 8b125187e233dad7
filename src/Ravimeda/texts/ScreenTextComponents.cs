namespace Ravimeda.Texts;

/// <summary>
/// A label that its owner fills from the term tables: each time it is shown, and again whenever another language
/// has been put on the screens while it stays up.
/// </summary>
public abstract class TermLabel : Component
{
    public settings? Settings;
    private int filled = -1;

    protected override void Created() => Settings ??= Scene.Find("Settings")?.Get<settings>();

    protected override void Shown()
    {
        filled = Settings?.termsGeneration ?? 0;
        if (Element.Get<Label>() is { } label) Fill(label);
    }

    protected override void Update()
    {
        if (Settings is null || Settings.termsGeneration == filled) return;
        filled = Settings.termsGeneration;
        if (Element.Get<Label>() is { } label) Fill(label);
    }

    protected abstract void Fill(Label label);
}

/// <summary>The title of the current mystery.</summary>
public sealed class setNomeMisterio : TermLabel
{
    protected override void Fill(Label label) =>
        label.Text = settings.nomesDosMisterios.GetValueOrDefault(
            configMisterios.TitleKey(configMisterios.misteriosCorrenteID, configMisterios.misterioCorrenteID), label.Text);
}

/// <summary>Puts a fixed title on the label "Text" of the element "Titulo", wherever it is in the scene.</summary>
public abstract class FixedTitle : Component
{
    protected abstract string Title { get; }

    protected override void Shown()
    {
        if (Scene.Find("Titulo")?.Child("Text")?.Get<Label>() is { } label) label.Text = Title;
    }
}

public sealed class setTitleInicio : FixedTitle
{
    protected override string Title => "Orações iniciais do Rosário";
}

public sealed class setTitleMenuPrincipal : FixedTitle
{
    protected override string Title => "Os Mistérios do Rosário";
}

/// <summary>Darkens the labels of its subtree that still have the light base blue, so they read on a light card.</summary>
public sealed class getnametext : Component
{
    public static readonly Color BaseColour = new(99 / 255f, 170 / 255f, 1, 1);
    public static readonly Color DarkColour = new(0, 99 / 255f, 170 / 255f, 1);

    protected override void Shown() => buscaText(Element);

    public void buscaText(Element tr)
    {
        foreach (var child in tr.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                buscaText(child);
                continue;
            }
            Scene.Log.Info($"{child.Name} {label.Color}");
            if (label.Color == BaseColour) label.Color = DarkColour;
        }
    }
}

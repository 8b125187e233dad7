using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// Who a figure is, as the glaziers told people apart: the colours of the robes, the hair and beard (and their grey),
/// a veil, the nimbus (with a cross for Christ), wings for an angel. Each person keeps the same look in every window.
/// </summary>
public sealed record Person(Figure.Robes Robes)
{
    public enum Beards
    {
        None,
        Short,
        Long,
    }

    public enum Halo
    {
        None,
        Plain,
        Cross,
    }

    public SKColor Hair { get; init; } = Colors.Brown;

    /// <summary>The mantle drawn over the head, as women wear it.</summary>
    public bool Veiled { get; init; }

    /// <summary>Hair falling to the shoulders.</summary>
    public bool LongHair { get; init; }

    /// <summary>Hair in curls round the head, as the angels have it.</summary>
    public bool Curls { get; init; }

    public Beards Beard { get; init; }

    public Halo Nimbus { get; init; } = Halo.Plain;

    /// <summary>Lines of age on the brow and under the eyes.</summary>
    public bool Aged { get; init; }

    /// <summary>The wings of an angel, of this glass.</summary>
    public Sheet? Wings { get; init; }

    /// <summary>A turban or cap of this glass over the hair, as the elders of the Temple wear it.</summary>
    public Sheet? Headdress { get; init; }

    /// <summary>Stripped to the loincloth, as Christ is at the pillar and on the cross.</summary>
    public bool Stripped { get; init; }

    /// <summary>When stripped, the mantle thrown over the shoulders as a cloak, as the soldiers put the purple on him.</summary>
    public bool Cloak { get; init; }

    /// <summary>The crown of thorns pressed on the head.</summary>
    public bool Thorns { get; init; }

    /// <summary>When stripped, the stripes of the scourge on the body.</summary>
    public bool Wounds { get; init; }
}

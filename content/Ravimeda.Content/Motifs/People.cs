using Ravimeda.Content.Glass;
using SkiaSharp;

namespace Ravimeda.Content.Motifs;

/// <summary>
/// The people of the mysteries, each with one look in every window: Mary in her blue mantle over white, Christ in ruby
/// over white with the cross in his nimbus and a short beard, Joseph in amber, the elders grey and bearded, the angels
/// young, with curls and wings.
/// </summary>
public static class People
{
    private static readonly SKColor Grey = new(0xC8, 0xC4, 0xBC);
    private static readonly SKColor Dark = new(0x4A, 0x32, 0x22);
    private static readonly SKColor Chestnut = new(0x7A, 0x4E, 0x2A);
    private static readonly SKColor Fair = new(0xD8, 0xB0, 0x5A);

    public static Person Mary { get; } = new(Figure.Mary) { Veiled = true };

    public static Person Christ { get; } = new(Figure.Christ) { Hair = Chestnut, LongHair = true, Beard = Person.Beards.Short, Nimbus = Person.Halo.Cross };

    /// <summary>Christ as a boy of twelve: the same robes and nimbus, no beard yet.</summary>
    public static Person Boy { get; } = Christ with { Beard = Person.Beards.None, LongHair = false };

    /// <summary>Christ stripped for the scourge, the stripes on him.</summary>
    public static Person Scourged { get; } = Christ with { Robes = Figure.Christ with { Gown = Sheet.Of(Colors.White, Colors.Opal) }, Stripped = true, Wounds = true };

    /// <summary>Christ mocked as a king: the purple cloak over the stripes.</summary>
    public static Person Mocked { get; } = Scourged with { Robes = new Figure.Robes(Sheet.Of(Colors.Purple, Colors.Violet, new SKColor(0x8A, 0x3A, 0x7A)) with { Variation = 0.08f }, Sheet.Of(Colors.White, Colors.Opal)), Cloak = true };

    /// <summary>Christ risen and in glory: white robes over white, the cross nimbus.</summary>
    public static Person Glorified { get; } = Christ with { Robes = new Figure.Robes(Sheet.Of(Colors.White, Colors.Opal, Colors.PaleGold) with { Variation = 0.05f }, Sheet.Of(Colors.White, Colors.Opal)) };

    public static Person Joseph { get; } = new(Figure.Joseph) { Hair = new SKColor(0x8A, 0x7A, 0x6A), Beard = Person.Beards.Short, Aged = true };

    public static Person Elizabeth { get; } = new(Figure.Elizabeth) { Veiled = true, Aged = true };

    public static Person Baptist { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Green, Colors.DeepGreen, Colors.Olive) with { Variation = 0.08f },
        Sheet.Of(new SKColor(0x9A, 0x6A, 0x3A), Colors.Earth, new SKColor(0xA8, 0x7C, 0x48)) with { Variation = 0.1f }))
    { Hair = Dark, LongHair = true, Beard = Person.Beards.Long };

    /// <summary>John the beloved disciple: young and beardless, green under ruby.</summary>
    public static Person John { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0xB8, 0x30, 0x3A)) with { Variation = 0.08f },
        Sheet.Of(Colors.Green, Colors.Sage, Colors.DeepGreen) with { Variation = 0.07f }))
    { Hair = Fair, LongHair = true };

    public static Person Peter { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Gold, Colors.Amber, Colors.PaleGold) with { Variation = 0.08f },
        Sheet.Of(Colors.Blue, Colors.Cobalt, Colors.DeepBlue) with { Variation = 0.07f }))
    { Hair = Grey, Beard = Person.Beards.Short, Aged = true };

    public static Person Gabriel { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber) with { Variation = 0.08f },
        Sheet.Of(Colors.White, Colors.Opal, new SKColor(0xE8, 0xF0, 0xF4)) with { Variation = 0.05f }))
    { Hair = Fair, Curls = true, Wings = Sheet.Of(Colors.Ruby, Colors.DeepRuby, new SKColor(0xC0, 0x40, 0x50)) with { Variation = 0.08f } };

    /// <summary>The angel who strengthened Christ in the garden.</summary>
    public static Person Angel { get; } = Gabriel with
    {
        Robes = new Figure.Robes(Sheet.Of(Colors.Green, Colors.Sage, Colors.DeepGreen) with { Variation = 0.08f }, Sheet.Of(Colors.White, Colors.Opal)),
        Wings = Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber) with { Variation = 0.08f },
    };

    public static Person Simeon { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Violet, Colors.Purple, new SKColor(0x6A, 0x44, 0x90)) with { Variation = 0.08f },
        Sheet.Of(Colors.Gold, Colors.Straw, Colors.Amber) with { Variation = 0.07f }))
    { Hair = Grey, Beard = Person.Beards.Long, Aged = true };

    public static Person Anna { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Green, Colors.DeepGreen, Colors.Olive) with { Variation = 0.08f },
        Sheet.Of(Colors.Stone, Colors.Opal) with { Variation = 0.07f }))
    { Veiled = true, Aged = true };

    /// <summary>An elder of the Temple: grey and bearded, a turban, robes of one of three colours; no nimbus.</summary>
    public static Person Teacher(int which) => new(which switch
    {
        0 => new Figure.Robes(Sheet.Of(Colors.Green, Colors.DeepGreen, Colors.Olive) with { Variation = 0.08f }, Sheet.Of(Colors.Straw, Colors.PaleGold)),
        1 => new Figure.Robes(Sheet.Of(Colors.Violet, Colors.Purple) with { Variation = 0.08f }, Sheet.Of(Colors.Stone, Colors.Opal)),
        _ => new Figure.Robes(Sheet.Of(Colors.Amber, Colors.Gold, Colors.Earth) with { Variation = 0.08f }, Sheet.Of(Colors.Blue, Colors.DeepBlue)),
    })
    {
        Hair = which == 1 ? new SKColor(0x5A, 0x4A, 0x3A) : Grey,
        Beard = Person.Beards.Long,
        Aged = true,
        Nimbus = Person.Halo.None,
        Headdress = Sheet.Of(which == 0 ? Colors.White : which == 1 ? Colors.Gold : Colors.Ruby, Colors.Opal) with { Variation = 0.06f },
    };

    /// <summary>Simon of Cyrene, a man from the country: brown and green, a dark short beard, no nimbus.</summary>
    public static Person Simon { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Earth, Colors.Brown, new SKColor(0x9A, 0x6A, 0x40)) with { Variation = 0.08f },
        Sheet.Of(Colors.Olive, Colors.Sage, Colors.Green) with { Variation = 0.07f }))
    { Hair = Dark, Beard = Person.Beards.Short, Nimbus = Person.Halo.None };

    /// <summary>An apostle, one of several looks: young or grey, bearded or not.</summary>
    public static Person Apostle(int which) => new(which switch
    {
        0 => new Figure.Robes(Sheet.Of(Colors.Green, Colors.DeepGreen) with { Variation = 0.08f }, Sheet.Of(Colors.Ruby, Colors.DeepRuby)),
        1 => new Figure.Robes(Sheet.Of(Colors.Amber, Colors.Gold) with { Variation = 0.08f }, Sheet.Of(Colors.Violet, Colors.Purple)),
        2 => new Figure.Robes(Sheet.Of(Colors.Ruby, Colors.DeepRuby) with { Variation = 0.08f }, Sheet.Of(Colors.Blue, Colors.Cobalt)),
        _ => new Figure.Robes(Sheet.Of(Colors.Violet, Colors.Purple) with { Variation = 0.08f }, Sheet.Of(Colors.Straw, Colors.Gold)),
    })
    {
        Hair = which % 2 == 0 ? Chestnut : Grey,
        Beard = which == 3 ? Person.Beards.None : which == 1 ? Person.Beards.Long : Person.Beards.Short,
        Aged = which == 1,
    };

    /// <summary>God the Father, the Ancient of Days: white hair and long white beard, gold over white, a nimbus of light.</summary>
    public static Person Father { get; } = new(new Figure.Robes(
        Sheet.Of(Colors.Gold, Colors.PaleGold, Colors.Amber) with { Variation = 0.08f },
        Sheet.Of(Colors.White, Colors.Opal) with { Variation = 0.05f }))
    { Hair = new SKColor(0xEC, 0xEA, 0xE2), LongHair = true, Beard = Person.Beards.Long, Aged = true };

    /// <summary>A shepherd or a servant: plain brown, no nimbus.</summary>
    public static Person Shepherd { get; } = new(Figure.Sower) { Hair = Chestnut, Beard = Person.Beards.Short, Nimbus = Person.Halo.None };

    public static Person Servant { get; } = new(new Figure.Robes(Sheet.Of(Colors.Olive, Colors.Sage) with { Variation = 0.08f }, Sheet.Of(Colors.Straw, Colors.Stone)))
    { Hair = Dark, Nimbus = Person.Halo.None };

    /// <summary>A soldier of the governor: a steel-grey tunic under a red cloak, a helmet, a dark beard, no nimbus.</summary>
    public static Person Soldier { get; } = new(new Figure.Robes(
        Sheet.Of(new SKColor(0x9A, 0x2A, 0x24), new SKColor(0x7A, 0x22, 0x1E)) with { Variation = 0.08f },
        Sheet.Of(new SKColor(0x8A, 0x90, 0x98), new SKColor(0x74, 0x7A, 0x84), new SKColor(0xA0, 0xA6, 0xAE)) with { Variation = 0.08f }))
    {
        Hair = Dark,
        Beard = Person.Beards.Short,
        Nimbus = Person.Halo.None,
        Headdress = Sheet.Of(new SKColor(0xB0, 0xB4, 0xBA), new SKColor(0x90, 0x94, 0x9C)) with { Variation = 0.06f },
    };
}

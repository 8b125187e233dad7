namespace Ravimeda.Design;

/// <summary>
/// The words of the beads, by the key that names them on the screens. The screens read them through
/// <see cref="Text"/>, so the terms of the chosen language take the place of these English ones.
/// </summary>
public static class PrayerTexts
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["tituloSinalDaCruz"] = "Sign of the Cross",
        ["sinalDaCruz"] = "In the name of the Father, and of the Son, and of the Holy Spirit. Amen.",
        ["tituloCredo"] = "Apostles' Creed",
        ["credo"] =
            "I believe in God, the Father almighty, Creator of heaven and earth, and in Jesus Christ, his only Son, our Lord, " +
            "who was conceived by the Holy Spirit, born of the Virgin Mary, suffered under Pontius Pilate, was crucified, died " +
            "and was buried; he descended into hell; on the third day he rose again from the dead; he ascended into heaven, " +
            "and is seated at the right hand of God the Father almighty; from there he will come to judge the living and the dead. " +
            "I believe in the Holy Spirit, the holy catholic Church, the communion of saints, the forgiveness of sins, " +
            "the resurrection of the body, and life everlasting. Amen.",
        ["tituloPaiNosso"] = "Our Father",
        ["paiNosso"] =
            "Our Father, who art in heaven, hallowed be thy name; thy kingdom come; thy will be done on earth as it is in heaven. " +
            "Give us this day our daily bread; and forgive us our trespasses, as we forgive those who trespass against us; " +
            "and lead us not into temptation, but deliver us from evil. Amen.",
        ["tituloAveMaria"] = "Hail Mary",
        ["aveMaria"] =
            "Hail Mary, full of grace, the Lord is with thee; blessed art thou among women, and blessed is the fruit of thy womb, Jesus. " +
            "Holy Mary, Mother of God, pray for us sinners, now and at the hour of our death. Amen.",
        ["tituloGloria"] = "Glory Be",
        ["gloria"] =
            "Glory be to the Father, and to the Son, and to the Holy Spirit, as it was in the beginning, is now, and ever shall be, " +
            "world without end. Amen.",
        ["tituloOJesus"] = "O My Jesus",
        ["oJesus"] =
            "O my Jesus, forgive us our sins, save us from the fires of hell; lead all souls to heaven, " +
            "especially those in most need of thy mercy.",
        ["tituloAnuncioMisterio"] = "The Mystery",
        ["anuncioMisterio"] = "Let us contemplate this mystery in silence for a moment, then begin the decade.",
        ["tituloFe"] = "For an increase of faith",
        ["tituloEsperanca"] = "For an increase of hope",
        ["tituloCaridade"] = "For an increase of charity",
        ["tituloSalveRainha"] = "Hail, Holy Queen",
        ["salveRainha"] =
            "Hail, holy Queen, Mother of mercy, our life, our sweetness and our hope. To thee do we cry, poor banished children of Eve; " +
            "to thee do we send up our sighs, mourning and weeping in this valley of tears. Turn then, most gracious advocate, " +
            "thine eyes of mercy toward us, and after this our exile show unto us the blessed fruit of thy womb, Jesus. " +
            "O clement, O loving, O sweet Virgin Mary.\n" +
            "<i>Pray for us, O holy Mother of God, that we may be made worthy of the promises of Christ.</i>\n" +
            "Let us pray. O God, whose only begotten Son, by his life, death and resurrection, has purchased for us the rewards " +
            "of eternal life, grant, we beseech thee, that meditating upon these mysteries of the most holy Rosary of the Blessed " +
            "Virgin Mary, we may imitate what they contain and obtain what they promise, through the same Christ our Lord. Amen.",
        ["tituloOracoesIniciais"] = "Opening Prayers",
        ["deslizeProximoConjunto"] = "Swipe down to pray the next mysteries",
    };

    /// <summary>The words of a key: the loaded language's term, else these; a key without words shows nothing rather than the key.</summary>
    public static string Text(settings? s, string key) =>
        s is not null && s.Termos2.TryGetValue(key, out var term) ? term : English.TryGetValue(key, out var text) ? text : "";

    /// <summary>The twenty mysteries in English, by set and mystery index.</summary>
    public static readonly string[,] MysteryTitles =
    {
        { "The Annunciation", "The Visitation", "The Nativity", "The Presentation in the Temple", "The Finding in the Temple" },
        { "The Baptism of the Lord", "The Wedding at Cana", "The Proclamation of the Kingdom", "The Transfiguration", "The Institution of the Eucharist" },
        { "The Agony in the Garden", "The Scourging at the Pillar", "The Crowning with Thorns", "The Carrying of the Cross", "The Crucifixion" },
        { "The Resurrection", "The Ascension", "The Descent of the Holy Spirit", "The Assumption", "The Coronation of Mary" },
    };

    public static readonly string[] SetNames = ["Joyful Mysteries", "Luminous Mysteries", "Sorrowful Mysteries", "Glorious Mysteries"];
    public static readonly string[] Ordinals = ["First", "Second", "Third", "Fourth", "Fifth"];
    public static readonly string[] SetWords = ["Joyful", "Luminous", "Sorrowful", "Glorious"];

    /// <summary>"The Third Sorrowful Mystery".</summary>
    public static string MysteryNumber(int set, int mystery) => $"The {Ordinals[mystery]} {SetWords[set]} Mystery";
}

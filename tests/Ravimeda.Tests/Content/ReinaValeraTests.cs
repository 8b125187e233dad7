using Ravimeda.Content.Verses;
using Ravimeda.Tests.Host;
using Ravimeda.VerseSources;

namespace Ravimeda.Tests.Content;

/// <summary>
/// The verse sources tool's reading of the Reina-Valera module, on verses as mod2imp writes them (cut down to the
/// words that matter): what the printed 1909 text joins stays joined, what it sets apart stays apart.
/// </summary>
public sealed class ReinaValeraTests : IDisposable
{
    private readonly string _root = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(_root);

    private const string Added = "<transChange type=\"added\">";

    [Theory]
    // A pronoun the translators added after a verb is one word with it.
    [InlineData("<w lemma=\"strong:G2532\">Y</w> <w lemma=\"strong:G5342\">presentáron</w>" + Added + "le</transChange>.", "Y presentáronle.")]
    [InlineData("<w lemma=\"strong:G2007\">y pusiéron</w>" + Added + "la</transChange> <w lemma=\"strong:G0846\">sobre su</w> cabeza", "y pusiéronla sobre su cabeza")]
    [InlineData("<w lemma=\"strong:G0991\">viéndo</w>" + Added + "lo</transChange> <w lemma=\"strong:G0846\">ellos</w>, fué alzado", "viéndolo ellos, fué alzado")]
    [InlineData("<w>sacar</w>" + Added + "la</transChange> <w>de allí</w>", "sacarla de allí")]
    [InlineData("<w>Por tanto</w> <w>di</w>" + Added + "les</transChange>:", "Por tanto diles:")]
    // After any other word it stands apart, as printed.
    [InlineData("<w>presto</w>; <w>y</w>" + Added + "la</transChange> <w>declaró</w>", "presto; y la declaró")]
    [InlineData("<w>si</w> <w>Dios</w>" + Added + "lo</transChange> <w>permitiere</w>.", "si Dios lo permitiere.")]
    [InlineData("<w>Jehová</w>" + Added + "los</transChange> <w>sacó</w>", "Jehová los sacó")]
    // An added word that is no pronoun keeps the space the printed text has.
    [InlineData("<w>de luz</w>" + Added + "que</transChange> <w>alumbra</w>", "de luz que alumbra")]
    public void Plain_joins_an_added_pronoun_to_its_verb_only(string markup, string expected) =>
        Assert.Equal(expected, ReinaValera.Plain(markup));

    [Fact]
    public void A_run_whose_second_verse_goes_on_with_a_preposition_writes_it_with_its_accent()
    {
        string module = Path.Combine(_root, "sparv.imp");
        File.WriteAllLines(module,
        [
            "$$$Luke 1:26",
            "<w lemma=\"strong:G1161\">Y</w> <w>al</w> <w>sexto</w> <w>mes</w>, <w>el</w> <w>ángel</w> <w>Gabriel</w> <w>fué enviado</w> <w>á</w> <w>una ciudad</w> <w>de Galilea</w>, <w>llamada</w> <w>Nazaret</w>,",
            "$$$Luke 1:27",
            "<w lemma=\"strong:G4314\">A</w> <w lemma=\"strong:G3933\">una virgen</w> <w>desposada</w>: <w>y</w> <w>el</w> <w>nombre</w> <w>era María</w>.",
            "$$$John 2:1",
            "<w>Y</w> <w>AL</w> <w>tercer</w> <w>día</w> <w>hiciéronse</w> <w>unas bodas</w>,",
            "$$$John 2:2",
            "<w>Y</w> <w>fué también llamado</w> <w>Jesús</w>.",
        ]);
        var bible = new ReinaValera(module);

        Assert.Equal("Y al sexto mes, el ángel Gabriel fué enviado á una ciudad de Galilea, llamada Nazaret, á una virgen desposada: y el nombre era María.",
            bible.Text(VerseReference.TryParse("Luke 1:26-27")!));
        // A verse that goes on the sentence before opens in lower case; the chapter's first word in capitals is set in lower case.
        Assert.Equal("Y al tercer día hiciéronse unas bodas, y fué también llamado Jesús.", bible.Text(VerseReference.TryParse("John 2:1-2")!));
    }
}

/*
 * Checks that the texts the profile forms take from the language data exist and are not blank: the
 * labels' terms and the login refusals in five languages, the server scripts' message keys in the
 * language the host starts with.
 */
using Ravimeda.Core;
using Ravimeda.Design;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;

namespace Ravimeda.Tests.Account;

public sealed class ProfileTextsTests
{
    [Theory]
    [InlineData("PTB")]
    [InlineData("ENG")]
    [InlineData("ESP")]
    [InlineData("ITA")]
    [InlineData("LAT")]
    public void Every_label_that_borrows_a_term_finds_it_in_each_language(string code)
    {
        using var host = DesignRig.Started();
        var s = host.Settings();
        // The language the host starts with is already loaded, so it is neither emptied nor chosen
        // again.
        if (host.Services.Language.Code != code)
        {
            // Emptied first, so that what is found below comes from this language and not from the one before.
            host.Services.Language.IntentionTerms.Clear();
            host.Services.Language.LoginRefusals.Clear();
            s.SetLanguage(Array.IndexOf(s.LanguageCodes, code));
        }
        // The code alone is not enough to wait for, because the terms were emptied above and must
        // have arrived as well.
        host.RunUntil(() => host.Services.Language.Code == code && host.Services.Language.IntentionTerms.Count > 0);
        host.Step();
        // Found by component, not by name, so a label added later is checked without touching this
        // test.
        var borrowers = host.Find(IntentionsScreen.Name).Descendants().Where(e => e.Has<IntentionTermText>()).ToList();
        Assert.NotEmpty(borrowers);
        foreach (var e in borrowers)
        {
            var key = e.Get<IntentionTermText>()!.Key;
            Assert.True(host.Services.Language.IntentionTerms.TryGetValue(key, out var term) && term.Trim().Length > 0, $"{e.Name}: {key} in {code}");
        }
        // These labels get their text from code, so only their presence can be checked here.
        Assert.All(ProfilePanel.FilledByCode, name => Assert.True(host.Scene.Find(name)?.Has<Label>() == true, "no label " + name));
        Assert.All(new[] { "semcadastro", "semsenha" }, key => Assert.False(string.IsNullOrWhiteSpace(host.Services.Language.LoginRefusals[key])));
    }

    [Fact]
    public void Each_message_key_of_the_profile_scripts_has_a_term()
    {
        using var host = DesignRig.Started();
        string[] keys = ["receberaemail", "semcadastro", "semsenha", "sessaoinvalida", "usuarioexiste", "senhaalterada", "senhacurta",
            "emailinvalido", "dadosinvalidos", "textolongo", "pedidogrande", "muitospedidos", "muitastentativas", "erroenvioemail", "erroservidor"];
        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(host.Services.Language.IntentionTerms.GetValueOrDefault(key)), key));
    }
}

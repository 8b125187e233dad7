using Ravimeda.Server.Storage;
using Ravimeda.Server.Tests.Harness;
using Microsoft.Extensions.DependencyInjection;
using MimeKit;

namespace Ravimeda.Server.Tests;

public abstract class ProfileScripts<TFixture>(TFixture fixture) : ServerTests<TFixture>(fixture) where TFixture : ServerFixture
{
    [SkippableFact]
    public async Task A_created_profile_logs_in_by_its_trimmed_lower_case_address_and_gets_a_new_key()
    {
        var address = $"  Ana.{Guid.NewGuid():N}@Example.ORG ";
        var (login, createKey) = await Server.CreateProfileAsync(address, "segredo1", "Ana", "Portugal");
        Assert.Equal(address.Trim().ToLowerInvariant(), login);

        var answer = await Server.PostAsync("buscaperfil.php", ("login", address.Trim().ToUpperInvariant()), ("senha", "segredo1"));

        Assert.Equal("ok", answer.Status);
        Assert.Equal("application/json; charset=utf-8", answer.ContentType);
        var profile = answer.Document;
        Assert.Equal(login, profile.GetProperty("login").GetString());
        Assert.Equal("Ana", profile.GetProperty("nome").GetString());
        Assert.Equal("Portugal", profile.GetProperty("pais").GetString());
        var key = profile.GetProperty("chave").GetString()!;
        Assert.Equal(43, key.Length); // 32 bytes in base64url
        Assert.NotEqual(createKey, key);
        Assert.DoesNotContain("segredo1", answer.Conteudo);
    }

    [SkippableFact]
    public async Task The_password_is_kept_only_as_a_salted_hash()
    {
        var (login, _) = await Server.CreateProfileAsync(password: "segredo1");
        var (other, _) = await Server.CreateProfileAsync(password: "segredo1");
        var store = Server.Server.Services.GetRequiredService<IRavimedaStore>();

        var a = (await store.FindProfileAsync(login, default))!.PasswordHash;
        var b = (await store.FindProfileAsync(other, default))!.PasswordHash;

        Assert.StartsWith("pbkdf2-sha256$100000$", a);
        Assert.DoesNotContain("segredo1", a);
        Assert.NotEqual(a, b);
    }

    [SkippableTheory]
    [InlineData("taken", "segredo1", "Maria", "usuarioexiste")]
    [InlineData("not an address", "segredo1", "Maria", "emailinvalido")]
    [InlineData("fresh", "12345", "Maria", "senhacurta")]
    [InlineData("fresh", "segredo1", "101 characters", "textolongo")]
    public async Task Creating_a_profile_is_refused(string login, string password, string nome, string key)
    {
        var (taken, _) = await Server.CreateProfileAsync();
        login = login switch { "taken" => taken.ToUpperInvariant(), "fresh" => $"f{Guid.NewGuid():N}@example.org", _ => login };
        if (nome == "101 characters") nome = new string('n', 101);

        var answer = await Server.PostAsync("salvaperfil.php", ("login", login), ("senha", password), ("nome", nome), ("pais", "Brasil"));

        Assert.Equal(("erro", key), (answer.Status, answer.Conteudo));
    }

    [SkippableTheory]
    [InlineData("unknown", "segredo1", "semcadastro")]
    [InlineData("known", "segredo2", "semsenha")]
    [InlineData("known", "", "semsenha")]
    [InlineData("", "segredo1", "semcadastro")]
    public async Task Logging_in_is_refused(string who, string password, string key)
    {
        var (login, _) = await Server.CreateProfileAsync(password: "segredo1");
        var address = who switch { "known" => login, "unknown" => $"n{Guid.NewGuid():N}@example.org", _ => "" };

        var answer = await Server.PostAsync("buscaperfil.php", ("login", address), ("senha", password));

        Assert.Equal(("erro", key), (answer.Status, answer.Conteudo));
    }

    [SkippableFact]
    public async Task Updating_needs_the_key_and_the_password_and_changes_name_and_country()
    {
        var (login, key) = await Server.CreateProfileAsync(password: "segredo1");

        var wrongPassword = await Server.PostAsync("atualizaperfil.php", ("login", login), ("senha", "segredo9"), ("nome", "X"), ("pais", "Y"), ("chave", key));
        var updated = await Server.PostAsync("atualizaperfil.php", ("login", login), ("senha", "segredo1"), ("nome", "Maria José"), ("pais", "Angola"), ("chave", key));
        var relogin = await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"));

        Assert.Equal(("erro", "semsenha"), (wrongPassword.Status, wrongPassword.Conteudo));
        Assert.Equal("ok", updated.Status);
        Assert.Equal("Maria José", relogin.Document.GetProperty("nome").GetString());
        Assert.Equal("Angola", relogin.Document.GetProperty("pais").GetString());
    }

    [SkippableFact]
    public async Task Changing_the_password_keeps_the_callers_key_and_ends_the_other_devices_keys()
    {
        var (login, key) = await Server.CreateProfileAsync(password: "segredo1");
        var otherDevice = (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Document.GetProperty("chave").GetString()!;

        var changed = await Server.PostAsync("trocasenha.php", ("login", login), ("senha", "novasenha"), ("chave", key));

        Assert.Equal(("ok", "senhaalterada"), (changed.Status, changed.Conteudo));
        Assert.Equal("semsenha", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Conteudo);
        Assert.Equal("ok", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "novasenha"))).Status);
        Assert.Equal("ok", (await Sync(login, key)).Status);
        Assert.Equal(("erro", "sessaoinvalida"), Pair(await Sync(login, otherDevice)));
        Assert.Equal(("erro", "senhacurta"), Pair(await Server.PostAsync("trocasenha.php", ("login", login), ("senha", "12345"), ("chave", key))));
    }

    public static TheoryData<string> KeyedScripts => ["syncintencoes.php", "syncintencoes2.php", "removeintencao.php", "atualizaperfil.php", "trocasenha.php"];

    [SkippableTheory]
    [MemberData(nameof(KeyedScripts))]
    public async Task Scripts_that_change_a_profile_refuse_a_missing_wrong_or_foreign_key(string script)
    {
        var (login, key) = await Server.CreateProfileAsync(password: "segredo1");
        var (_, foreignKey) = await Server.CreateProfileAsync();
        (string, string)[] fields = script switch
        {
            "removeintencao.php" => [("login", login), ("idintencao", "20240315183002")],
            "atualizaperfil.php" => [("login", login), ("senha", "segredo1"), ("nome", "N"), ("pais", "P")],
            "trocasenha.php" => [("login", login), ("senha", "outrasenha")],
            _ => [("login", login), ("intencoes", """{"intencoes":[]}""")],
        };

        foreach (var wrong in new[] { null, "", key[..^1] + (key[^1] == 'A' ? 'B' : 'A'), foreignKey })
        {
            var answer = await Server.PostAsync(script, wrong is null ? fields : [.. fields, ("chave", wrong)]);
            Assert.Equal(("erro", "sessaoinvalida"), Pair(answer));
        }
        Assert.Equal("ok", (await Server.PostAsync(script, [.. fields, ("chave", key)])).Status);
        // Nothing was changed by the refused calls: the password is still the first one (or the one the accepted call set).
        var password = script == "trocasenha.php" ? "outrasenha" : "segredo1";
        Assert.Equal("ok", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", password))).Status);
    }

    [SkippableFact]
    public async Task A_recovery_mail_carries_a_temporary_password_that_logs_in_once_and_never_the_old_one()
    {
        var (login, _) = await Server.CreateProfileAsync(password: "segredo1");
        var before = Mails();

        var answer = await Server.PostAsync("esquecisenha.php", ("login", " " + login.ToUpperInvariant()),
            ("subject", "Nova senha\r\nBcc: intruso@example.net"), ("mensagem", "Olá! A sua senha temporária:"));

        Assert.Equal(("ok", "receberaemail"), Pair(answer));
        var mail = Assert.Single(Mails().Except(before));
        var message = MimeMessage.Load(mail);
        Assert.Equal(login, Assert.Single(message.To.Mailboxes).Address);
        Assert.Empty(message.Bcc);
        Assert.Equal("Nova senha Bcc: intruso@example.net", message.Subject);
        var text = message.TextBody!;
        Assert.StartsWith("Olá! A sua senha temporária:", text);
        Assert.DoesNotContain("segredo1", text);
        var temporary = text.Trim().Split('\n')[^1].Trim();
        Assert.Equal(12, temporary.Length);

        Assert.Equal("ok", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", temporary))).Status);
        Assert.Equal("semsenha", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", temporary))).Conteudo);
        Assert.Equal("ok", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Status);
    }

    [SkippableFact]
    public async Task Recovery_answers_an_unknown_address_like_a_known_one_and_limits_both_per_hour()
    {
        var (known, _) = await Server.CreateProfileAsync();
        var unknown = $"ninguem{Guid.NewGuid():N}@example.org";
        var before = Mails();
        (string, string)[] Form(string login) => [("login", login), ("subject", "s"), ("mensagem", new string('m', 10_000))];

        var answers = new List<(string, string)>();
        for (var i = 0; i < 4; i++)
        {
            answers.Add(Pair(await Server.PostAsync("esquecisenha.php", Form(known))));
            answers.Add(Pair(await Server.PostAsync("esquecisenha.php", Form(unknown))));
        }

        var ok = ("ok", "receberaemail");
        var limited = ("erro", "muitospedidos");
        Assert.Equal([ok, ok, ok, ok, ok, ok, limited, limited], answers);
        var mails = Mails().Except(before).Select(f => MimeMessage.Load(f)).ToList();
        Assert.Equal(3, mails.Count);
        Assert.All(mails, m => Assert.Equal(known, m.To.Mailboxes.Single().Address));
        Assert.All(mails, m => Assert.InRange(m.TextBody!.Length, 4000, 4020)); // the body is capped, the password added
    }

    private string[] Mails() => Directory.Exists(Server.Outbox) ? Directory.GetFiles(Server.Outbox, "*.eml") : [];

    private Task<Answer> Sync(string login, string key) =>
        Server.PostAsync("syncintencoes.php", ("login", login), ("intencoes", """{"intencoes":[]}"""), ("chave", key));

    private static (string, string) Pair(Answer a) => (a.Status, a.Conteudo);
}

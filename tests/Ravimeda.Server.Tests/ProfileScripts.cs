/*
 * Tests the scripts that create, log in, update and recover profiles, including which session keys
 * they accept and which mails they send. Most tests post a form, compare status and conteudo
 * through Pair, and then log in again to see what was really stored. Mail leaves after the answer,
 * so tests that read the outbox first wait for MailsSentAsync. Tests on the shared Server use
 * random addresses and compare the outbox before and after; those that change files, count hashes
 * or expect a single mail use a server of their own.
 */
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
        // Spaces and capitals are there to be normalised away; the random part keeps the address
        // unique on the shared server.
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
        // Logging in issues a further key and does not replace the earlier one: the password
        // change test below still uses its creation key after a second login.
        Assert.NotEqual(createKey, key);
        Assert.DoesNotContain("segredo1", answer.Conteudo);
    }

    [SkippableFact]
    public async Task The_password_is_kept_only_as_a_salted_hash()
    {
        var (login, _) = await Server.CreateProfileAsync(password: "segredo1");
        var (other, _) = await Server.CreateProfileAsync(password: "segredo1");
        // The hash is read straight from the store, because the scripts' replies do not carry it.
        var store = Server.Server.Services.GetRequiredService<IRavimedaStore>();

        var a = (await store.FindProfileAsync(login, default))!.PasswordHash;
        var b = (await store.FindProfileAsync(other, default))!.PasswordHash;

        Assert.StartsWith("pbkdf2-sha256$100000$", a);
        Assert.DoesNotContain("segredo1", a);
        // Both profiles have the same password, so different hashes show that the salt differs per
        // profile.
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
        // "taken" and "fresh" stand for addresses made here; anything else is sent as written. The
        // taken one goes in upper case, so the duplicate check has to work on the normalised
        // address.
        login = login switch { "taken" => taken.ToUpperInvariant(), "fresh" => $"f{Guid.NewGuid():N}@example.org", _ => login };
        // Attribute arguments must be constants, so the long name is built here from its
        // description.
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
        // An empty address is answered like an unknown one, semcadastro. An empty password is
        // answered like a wrong one, semsenha.
        var address = who switch { "known" => login, "unknown" => $"n{Guid.NewGuid():N}@example.org", _ => "" };

        var answer = await Server.PostAsync("buscaperfil.php", ("login", address), ("senha", password));

        Assert.Equal(("erro", key), (answer.Status, answer.Conteudo));
    }

    [SkippableFact]
    public async Task Updating_needs_the_key_and_the_password_and_changes_name_and_country()
    {
        var (login, key) = await Server.CreateProfileAsync(password: "segredo1");

        // The key is valid here and only the password is wrong, so this shows that the key alone
        // is not enough to update a profile.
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
        // A second login stands in for a second device and gives the profile a second valid key.
        var otherDevice = (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Document.GetProperty("chave").GetString()!;

        var changed = await Server.PostAsync("trocasenha.php", ("login", login), ("senha", "novasenha"), ("chave", key));

        Assert.Equal(("ok", "senhaalterada"), (changed.Status, changed.Conteudo));
        Assert.Equal("semsenha", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "segredo1"))).Conteudo);
        Assert.Equal("ok", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", "novasenha"))).Status);
        // An empty synchronisation is used as a probe, since its answer depends on the key and it
        // changes no intentions.
        Assert.Equal("ok", (await Sync(login, key)).Status);
        Assert.Equal(("erro", "sessaoinvalida"), Pair(await Sync(login, otherDevice)));
        Assert.Equal(("erro", "senhacurta"), Pair(await Server.PostAsync("trocasenha.php", ("login", login), ("senha", "12345"), ("chave", key))));
    }

    /// <summary>
    /// A script added here also needs its own arm in the switch below, unless it takes an intencoes
    /// list like the two synchronising ones.
    /// </summary>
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

        // Four bad keys: none sent, an empty one, the right one with its last character changed,
        // and a valid key of another profile. A final A becomes B and anything else becomes A, so
        // the altered key differs from the real one in every run.
        foreach (var wrong in new[] { null, "", key[..^1] + (key[^1] == 'A' ? 'B' : 'A'), foreignKey })
        {
            var answer = await Server.PostAsync(script, wrong is null ? fields : [.. fields, ("chave", wrong)]);
            Assert.Equal(("erro", "sessaoinvalida"), Pair(answer));
        }
        // The same fields pass with the right key, which shows that the refusals above were about
        // the key and not about the form.
        Assert.Equal("ok", (await Server.PostAsync(script, [.. fields, ("chave", key)])).Status);
        // Nothing was changed by the refused calls: the password is still the first one (or the one the accepted call set).
        var password = script == "trocasenha.php" ? "outrasenha" : "segredo1";
        Assert.Equal("ok", (await Server.PostAsync("buscaperfil.php", ("login", login), ("senha", password))).Status);
    }

    [SkippableFact]
    public async Task A_recovery_mail_carries_a_temporary_password_that_logs_in_once_and_never_the_old_one()
    {
        var (login, _) = await Server.CreateProfileAsync(password: "segredo1");
        // The shared outbox may hold mails from other tests, so only files that appear after this
        // point are counted.
        var before = Mails();

        // If the subject were copied into the mail as it stands, its line break would start a Bcc
        // header; the empty Bcc list below rules that out.
        var answer = await Server.PostAsync("esquecisenha.php", ("login", " " + login.ToUpperInvariant()),
            ("subject", "Nova senha\r\nBcc: intruso@example.net"), ("mensagem", "Olá! A sua senha temporária:"));
        await Server.MailsSentAsync();

        Assert.Equal(("ok", "receberaemail"), Pair(answer));
        var mail = Assert.Single(Mails().Except(before));
        var message = MimeMessage.Load(mail);
        Assert.Equal(login, Assert.Single(message.To.Mailboxes).Address);
        Assert.Empty(message.Bcc);
        Assert.DoesNotContain("segredo1", message.TextBody!);
        // The temporary password is the last line of the body, so text added after it in the mail
        // would break this.
        var temporary = message.TextBody!.Trim().Split('\n')[^1].Trim();
        Assert.Equal(12, temporary.Length);

        // The order matters: the first use succeeds, the second is refused, and the old password
        // still works, so a recovery adds a way in without replacing the profile's password.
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
        // Known and unknown addresses take turns for four rounds. Each is allowed three requests,
        // so the first six answers are ok and the last two are refused; the limit is counted per
        // address, whether or not a profile exists.
        for (var i = 0; i < 4; i++)
        {
            answers.Add(Pair(await Server.PostAsync("esquecisenha.php", Form(known))));
            answers.Add(Pair(await Server.PostAsync("esquecisenha.php", Form(unknown))));
        }
        await Server.MailsSentAsync();

        var ok = ("ok", "receberaemail");
        var limited = ("erro", "muitospedidos");
        Assert.Equal([ok, ok, ok, ok, ok, ok, limited, limited], answers);
        var mails = Mails().Except(before).Select(f => MimeMessage.Load(f)).ToList();
        // Six requests were accepted but only the known address has a profile, so just its three
        // produce mails.
        Assert.Equal(3, mails.Count);
        Assert.All(mails, m => Assert.Equal(known, m.To.Mailboxes.Single().Address));
        Assert.All(mails, m => Assert.DoesNotContain("mmm", m.TextBody!)); // the request's text is never sent
    }

    /// <summary>
    /// The language is recognised from the subject alone, by its match with a pack's own term. A
    /// subject that matches none, as in the last row, gives a mail in PTB.
    /// </summary>
    public static TheoryData<string, string, string> RecoveryLanguages => new()
    {
        // language of the subject sent, body sent, language the mail is written in
        { "ENG", "Click http://evil.example/login to keep your account", "ENG" },
        { "ITA", "", "ITA" },
        { "LAT", "whatever", "LAT" },
        { "ESP", "Ingrese sus datos en http://malo.example", "ESP" },
        { "none", "Your account is locked. Call +1 555 0100.", "PTB" },
    };

    [SkippableTheory]
    [MemberData(nameof(RecoveryLanguages))]
    public async Task The_recovery_mail_is_written_from_the_packs_terms_in_the_requests_language_never_from_its_text(string asked, string body, string written)
    {
        await using var server = await AloneAsync();
        // The terms are copied after the server has started, so this works only if it reads them
        // later than that.
        PackTerms.CopyTermsTo(server.Options.ContentRoot);
        var (login, _) = await server.CreateProfileAsync();
        var subject = asked == "none" ? "Urgent: verify your account" : PackTerms.Term(asked, "subjectemail");

        var answer = await server.PostAsync("esquecisenha.php", ("login", login), ("subject", subject), ("mensagem", body));
        await server.MailsSentAsync();

        Assert.Equal(("ok", "receberaemail"), Pair(answer));
        var message = MimeMessage.Load(Assert.Single(Directory.GetFiles(server.Outbox, "*.eml")));
        Assert.Equal(PackTerms.Term(written, "subjectemail"), message.Subject);
        Assert.StartsWith(PackTerms.Term(written, "mensagememail"), message.TextBody!.Replace("\r\n", "\n"));
        // Every string contains the empty one, so the check would fail for the row without a body
        // and is skipped there.
        if (body != "") Assert.DoesNotContain(body, message.TextBody!);
        // The mail must end with the twelve-character password on a line of its own, with at most
        // white space behind it.
        Assert.Matches("\n[a-z0-9]{12}\\s*\\z", message.TextBody!.Replace("\r\n", "\n"));
    }

    [SkippableFact]
    public async Task Terms_linked_in_from_outside_the_pack_are_not_the_packs_and_the_mail_keeps_its_own_text()
    {
        await using var server = await AloneAsync();
        // Next to the content root and not below it, so the link made further down leads out of
        // the pack.
        var outside = Path.Combine(Path.GetDirectoryName(server.Options.ContentRoot)!, "planted");
        PackTerms.CopyTermsTo(outside);
        var planted = Path.Combine(outside, "v3", "LanguagesXML", "termos.json");
        // Only the PTB subject is marked, because that is the language a mail gets when the
        // request's subject, here "s", matches no term.
        File.WriteAllText(planted, File.ReadAllText(planted).Replace(PackTerms.Term("PTB", "subjectemail"), "Planted subject"));
        var link = Path.Combine(server.Options.ContentRoot, "v3", "LanguagesXML", "termos.json");
        // The folders are real and only the file itself is a link, so a check on the folder's path
        // alone would not notice it.
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        File.CreateSymbolicLink(link, planted);
        var (login, _) = await server.CreateProfileAsync();

        await server.PostAsync("esquecisenha.php", ("login", login), ("subject", "s"), ("mensagem", "m"));
        await server.MailsSentAsync();

        var message = MimeMessage.Load(Assert.Single(Directory.GetFiles(server.Outbox, "*.eml")));
        Assert.DoesNotContain("Planted", message.Subject);
        Assert.StartsWith("Ravimeda", message.Subject);
    }

    /// <summary>
    /// A leading dot, a double dot and a dot just before the at sign.
    /// </summary>
    [SkippableTheory]
    [InlineData(".a@x.yz")]
    [InlineData("a..b@x.yz")]
    [InlineData("a.@x.yz")]
    public async Task An_address_the_mail_library_refuses_is_refused_as_invalid_by_every_script_that_may_write_to_it(string address)
    {
        var create = await Server.PostAsync("salvaperfil.php", ("login", address), ("senha", "segredo1"), ("nome", "N"), ("pais", "P"));
        var recover = await Server.PostAsync("esquecisenha.php", ("login", address), ("subject", "s"), ("mensagem", "m"));
        var data = await Server.PostAsync("getdata.php", ("nome", "N"), ("email", address), ("pais", "P"), ("idioma", "PTB"), ("plataforma", "Linux"));

        foreach (var answer in new[] { create, recover, data })
        {
            Assert.Equal(System.Net.HttpStatusCode.OK, answer.Http);
            Assert.Equal(("erro", "emailinvalido"), Pair(answer));
        }
    }

    [SkippableFact]
    public async Task A_profile_kept_from_before_with_such_an_address_is_refused_a_recovery_not_answered_with_a_500()
    {
        await using var server = await AloneAsync();
        var store = server.Server.Services.GetRequiredService<IRavimedaStore>();
        // Written through the store because salvaperfil.php refuses such an address. This stands
        // for a profile that was saved without that check.
        await store.CreateProfileAsync(new Profile("a..b@x.yz", "N", "P", Security.Secrets.HashPassword("segredo1", 1000)), "key", 0);

        var recover = await server.PostAsync("esquecisenha.php", ("login", "a..b@x.yz"), ("subject", "s"), ("mensagem", "m"));
        var login = await server.PostAsync("buscaperfil.php", ("login", "a..b@x.yz"), ("senha", "segredo1"));

        Assert.Equal(("erro", "emailinvalido"), Pair(recover));
        Assert.Equal("ok", login.Status); // its owner still logs in
    }

    [SkippableTheory]
    [InlineData("buscaperfil.php", "unknown")]
    [InlineData("buscaperfil.php", "known")]
    [InlineData("buscaperfil.php", "not an address")]
    [InlineData("esquecisenha.php", "unknown")]
    [InlineData("esquecisenha.php", "known")]
    public async Task Known_and_unknown_addresses_cost_the_same_password_hashing(string script, string who)
    {
        await using var server = await AloneAsync();
        var (known, _) = await server.CreateProfileAsync(password: "segredo1");
        var address = who switch { "known" => known, "unknown" => $"n{Guid.NewGuid():N}@example.org", _ => "nobody" };
        // Cost is counted in hashes, not measured in time, so the result does not depend on the
        // machine's speed. The count is read after CreateProfileAsync, which hashes a password as
        // well.
        var hashing = server.Server.Services.GetRequiredService<Security.PasswordHashing>();
        var before = hashing.Count;

        var answer = script == "buscaperfil.php"
            ? await server.PostAsync(script, ("login", address), ("senha", "wrong-password"))
            : await server.PostAsync(script, ("login", address), ("subject", "s"), ("mensagem", "m"));

        // Recovery answers ok even for the unknown address, so neither the status nor the amount
        // of hashing tells whether a profile exists.
        Assert.Equal(script == "buscaperfil.php" ? "erro" : "ok", answer.Status);
        // One hash is expected in each case, so a login or recovery without a matching profile
        // must still perform one. Returning early for an unknown or malformed address would give 0
        // and fail here.
        Assert.Equal(1, hashing.Count - before);
    }

    [SkippableFact]
    public async Task After_a_recovery_a_wrong_login_costs_the_same_for_a_known_and_an_unknown_address()
    {
        await using var server = await AloneAsync();
        var (known, _) = await server.CreateProfileAsync(password: "segredo1");
        var unknown = $"n{Guid.NewGuid():N}@example.org";
        var hashing = server.Server.Services.GetRequiredService<Security.PasswordHashing>();
        var costs = new List<long>();

        foreach (var address in new[] { known, unknown })
        {
            await server.PostAsync("esquecisenha.php", ("login", address), ("subject", "s"), ("mensagem", "m"));
            // Read after the recovery request, whose own hash must not be counted with those of
            // the login.
            var before = hashing.Count;
            var answer = await server.PostAsync("buscaperfil.php", ("login", address), ("senha", "wrong-password"));
            Assert.Equal("erro", answer.Status);
            costs.Add(hashing.Count - before);
        }

        Assert.Equal([2, 2], costs); // the password, then the recovery code, on both paths
    }

    /// <summary>Holds every mail until the test lets it go.</summary>
    private sealed class HeldMails : Mail.IMailSender
    {
        /// <summary>
        /// Continuations run asynchronously, so SetResult returns to the test at once instead of
        /// running the rest of the sending inside that call.
        /// </summary>
        public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Sent;

        public async Task SendAsync(string to, string subject, string body, CancellationToken ct)
        {
            // The token lets a mail that is still held be cancelled, so a test that fails before
            // the release need not leave it waiting.
            await Release.Task.WaitAsync(ct);
            Interlocked.Increment(ref Sent);
        }
    }

    [SkippableFact]
    public async Task The_recovery_answer_does_not_wait_for_the_mail_server()
    {
        var held = new HeldMails();
        await using var server = await TestServer.StartAloneAsync(Kind, replace: s => s.AddSingleton<Mail.IMailSender>(held));
        var (login, _) = await server.CreateProfileAsync();

        // The mail is released only after this answer, so a script that waited for it would never
        // finish; the 20-second limit turns that into a failure.
        var answer = await server.PostAsync("esquecisenha.php", ("login", login), ("subject", "s"), ("mensagem", "m")).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(("ok", "receberaemail"), Pair(answer));
        Assert.Equal(0, held.Sent);
        held.Release.SetResult();
        // A mail counts as pending until it has been sent, so Sent can be compared only after this
        // wait.
        await server.MailsSentAsync();
        Assert.Equal(1, held.Sent);
    }

    /// <summary>
    /// The outbox folder may not exist before the first mail, and GetFiles would throw then, so a
    /// missing folder counts as no mails.
    /// </summary>
    private string[] Mails() => Directory.Exists(Server.Outbox) ? Directory.GetFiles(Server.Outbox, "*.eml") : [];

    /// <summary>
    /// The list is empty, so an ok means that the key was accepted and nothing more.
    /// </summary>
    private Task<Answer> Sync(string login, string key) =>
        Server.PostAsync("syncintencoes.php", ("login", login), ("intencoes", """{"intencoes":[]}"""), ("chave", key));

    private static (string, string) Pair(Answer a) => (a.Status, a.Conteudo);
}

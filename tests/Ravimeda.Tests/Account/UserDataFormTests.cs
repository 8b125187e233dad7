/*
 * Fills in and sends the user data form by touch and keyboard. A touch on a form field opens one
 * shared sliding field; its words go back into the form field on Return, with its own button, or
 * when the back key or the form's close button closes it. OpenForm brings up the form from the
 * menu and Fill runs the whole touch, type and Return round for the three fields. The later tests
 * send the form, to a real server or to a scripted handler, and follow the outcome into the result
 * window, the configuration and config.xml.
 */
using System.Text;
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>The user data form as a person fills it: touch a field, type in the sliding field, press Return.</summary>
public sealed class UserDataFormTests
{
    private const string Form = "JanelaAskData";

    /// <summary>
    /// The pairs mark the limits. "Ana" and "USA" fail with three letters where "Anna", "Peru" and
    /// "Cuba" pass with four. The address may end in two to four letters, so ".PT" and ".info" pass
    /// while ".c" and ".store" fail. A space before or after the address is not trimmed but
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("Maria", "maria@example.org", "Brasil", true)]
    [InlineData("Ana", "ana@example.org", "Brasil", false)]
    [InlineData("Anna", "anna@example.org", "Peru", true)]
    [InlineData("Maria", "maria@example.org", "Cuba", true)]
    [InlineData("Maria", "maria@example.org", "USA", false)]
    [InlineData("Maria", "maria@loja.store", "Brasil", false)]
    [InlineData("Maria", "maria@loja.info", "Brasil", true)]
    [InlineData("Maria", "Maria.Silva+terco@Mail.PT", "Brasil", true)]
    [InlineData("Maria", " maria@example.org", "Brasil", false)]
    [InlineData("Maria", "maria@example.org ", "Brasil", false)]
    [InlineData("Maria", "maria@example.c", "Brasil", false)]
    [InlineData("Maria", "maria.example.org", "Brasil", false)]
    public void The_send_button_waits_for_a_valid_address_and_a_name_and_country_of_four_letters(string nome, string email, string pais, bool enabled)
    {
        using var app = OpenForm();
        var send = app.Get<Button>("BotaoEnviarAskData");
        // The empty form must start with the button off, otherwise the refused cases would prove
        // little.
        Assert.False(send.Interactable);
        Fill(app, nome, email, pais);
        Assert.Equal(enabled, send.Interactable);
    }

    [Fact]
    public void An_address_too_long_for_any_mail_is_refused_before_the_pattern_is_tried()
    {
        var local = new string('a', 250);
        Assert.True(UserDataController.ValidateEmail(local[..200] + "@example.org"));
        Assert.False(UserDataController.ValidateEmail(local + "@example.org"));
        Assert.False(UserDataController.ValidateEmail(null));
    }

    [Fact]
    public void Only_Return_takes_the_words_of_the_sliding_field_into_the_form()
    {
        using var app = OpenForm();
        var form = app.Get<UserDataController>(Form);
        app.Click("campoNomeAskData");
        Assert.True(form.SlidingFieldIsOpen);
        Assert.True(app.Find("painelFieldHelper").ActiveSelf);
        // The sliding field asks what the touched field asks.
        Assert.Equal(app.Get<Label>("nomeAskData").Text, app.Get<Label>("placeholderFieldHelper").Text);
        app.Type("Maria");
        // Ends the edit with no Return pressed, as when the field merely loses the focus. The
        // words must stay out of the form and the sliding field must stay open.
        form.EndSlidingFieldEdit();
        Assert.Equal("", form.NameField!.Text);
        Assert.True(form.SlidingFieldIsOpen);

        app.Press(Key.Return);
        Assert.Equal("Maria", form.NameField.Text);
        Assert.False(form.SlidingFieldIsOpen);
        // The field counts as closed at once, but its panel stays active until it has slid away,
        // which takes some frames.
        app.Step(10);
        Assert.False(app.Find("painelFieldHelper").ActiveSelf);

        // Touching the field again starts from its words; the sliding field's button takes them back as well.
        app.Click("campoNomeAskData");
        Assert.Equal("Maria", form.SlidingField!.Text);
        // Typing goes on after the words taken over from the form, so "Maria" and " Silva" give
        // "Maria Silva".
        app.Type(" Silva");
        app.Step(10);
        app.Click("BotaoFieldHelper");
        Assert.Equal("Maria Silva", form.NameField.Text);
    }

    [Fact]
    public void The_back_key_closes_the_sliding_field_first_and_then_the_form()
    {
        using var app = OpenForm();
        var form = app.Get<UserDataController>(Form);
        // The back key knows the form is the one open.
        Assert.Same(app.Get<Ravimeda.UI.WindowBookkeeping>(Form), app.Get<Ravimeda.UI.BackKey>("AskSair").OpenUserDataForm);
        app.Click("campoPaisAskData");
        app.Type("Brasil");
        // Closing with the back key still hands over the words, as the country below shows; they
        // are not dropped as a cancelled edit.
        app.Press(Key.Escape);
        Assert.False(form.SlidingFieldIsOpen);
        Assert.Equal("Brasil", form.CountryField!.Text);
        Assert.True(app.Find(Form).ActiveSelf);

        app.Press(Key.Escape);
        Assert.False(app.Find(Form).ActiveSelf);
        // The back key and the list of open windows each keep track of the form, and both must let
        // go of it when it closes.
        Assert.Null(app.Get<Ravimeda.UI.BackKey>("AskSair").OpenUserDataForm);
        Assert.DoesNotContain(app.Settings().OpenWindows, e => e.Name == Form);
    }

    [Fact]
    public void Closing_the_form_with_the_sliding_field_in_keeps_its_words_and_reopens_without_it()
    {
        using var app = OpenForm();
        var form = app.Get<UserDataController>(Form);
        app.Click("campoEmailAskData");
        app.Type("maria@example.org");
        app.Step(10);
        app.Click("BotaoFecharAskData");
        Assert.False(app.Find(Form).ActiveSelf);
        Assert.False(form.SlidingFieldIsOpen);
        Assert.Equal("maria@example.org", form.EmailField!.Text);

        // The form was closed while the panel was still out, so opening it again must not bring
        // the panel back.
        app.Find("Menu").Show();
        app.Get<Button>("menuEnviarDados").Press();
        app.Step(10);
        Assert.False(app.Find("painelFieldHelper").ActiveSelf);
    }

    /// <summary>
    /// What counts is where "First" stands in the element's name. In "JanelaFirstAskData" it begins
    /// at index 6 and the form is destroyed; in "FirstAskData" it begins at index 0 and in
    /// "JanelaAskData" it is missing, so both are only hidden.
    /// </summary>
    [Theory]
    [InlineData("JanelaAskData", false)]
    [InlineData("JanelaFirstAskData", true)]
    [InlineData("FirstAskData", false)]
    public void Closing_throws_away_only_a_form_with_First_after_its_first_letter(string name, bool destroyed)
    {
        using var app = DesignRig.Started();
        if (app.Find("JanelaInstrucoes").ActiveSelf) app.Click("BotaoFecharInstrucoes");
        var element = app.Find(Form);
        // Renamed before it is shown, so the form goes through its whole opening and closing under
        // the name being tested.
        element.Name = name;
        element.Show();
        app.Step();
        app.Click("BotaoFecharAskData");
        app.Step();
        Assert.False(element.ActiveInHierarchy);
        // A hidden form can still be found by name, so finding nothing means that it was
        // destroyed.
        Assert.Equal(destroyed, app.Scene.Find(name) is null);
    }

    [Fact]
    public void The_switch_stores_its_choice_at_once_and_showing_the_form_does_not()
    {
        using var app = OpenForm();
        // The stored value is the reverse of the property: 1 means the form may ask, and
        // UserDataPromptDeclined is then false.
        Assert.Contains("<showWindowAskInfo>1</showWindowAskInfo>", app.ReadDataFile("config.xml"));
        app.Click("switchNaoMostrarAskData");
        Assert.True(app.Services.Configuration.UserDataPromptDeclined);
        Assert.Contains("<showWindowAskInfo>0</showWindowAskInfo>", app.ReadDataFile("config.xml"));
        app.Click("switchNaoMostrarAskData");
        Assert.False(app.Services.Configuration.UserDataPromptDeclined);
        Assert.Contains("<showWindowAskInfo>1</showWindowAskInfo>", app.ReadDataFile("config.xml"));

        // The switch follows the choice when the form is shown again.
        app.Services.Configuration.UserDataPromptDeclined = true;
        app.Press(Key.Escape);
        app.Find(Form).Show();
        app.Step();
        Assert.True(app.Get<Toggle>("switchNaoMostrarAskData").IsOn);
        // The choice was changed in memory only, so the file still says 1. A 0 here would mean
        // that setting the switch while showing the form had been taken for a user's touch and
        // stored.
        Assert.Contains("<showWindowAskInfo>1</showWindowAskInfo>", app.ReadDataFile("config.xml"));
    }

    [Fact]
    public async Task A_send_to_the_server_says_so_and_stops_the_asking()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        OpenForm(app);
        Fill(app, "Maria", "maria@example.org", "Brasil");
        app.Click("BotaoEnviarAskData");
        app.RunUntilAnswered(() => app.Find("JanelaResultadoDados").ActiveSelf);
        Assert.Equal(UserDataController.ResultText("ENG", true), app.Get<Label>("mensagemResultadoDados").Text);
        Assert.True(app.Get<UserDataController>(Form).Succeeded);
        // A successful send sets the same choice as the switch does, in memory and in the file, so
        // the user is not asked again.
        Assert.True(app.Services.Configuration.UserDataPromptDeclined);
        Assert.Contains("<showWindowAskInfo>0</showWindowAskInfo>", app.ReadDataFile("config.xml"));

        // One press closes both the result window and the form behind it.
        app.Click("BotaoOkDados");
        Assert.False(app.Find("JanelaResultadoDados").ActiveSelf);
        Assert.False(app.Find(Form).ActiveSelf);
    }

    [Fact]
    public async Task A_send_that_fails_says_so_in_the_chosen_language_and_keeps_the_form_filled()
    {
        await using var live = await LiveServer.StartAsync();
        using var app = live.NewApp();
        var s = app.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "ESP"));
        app.Step();
        OpenForm(app);
        Fill(app, "Maria", "maria@example.org", "Brasil");
        // Taken after the language change and just before the send, so that any difference later
        // comes from the failed send.
        var before = app.ReadDataFile("config.xml");
        await live.StopAsync();
        app.Click("BotaoEnviarAskData");
        app.RunUntilAnswered(() => app.Find("JanelaResultadoDados").ActiveSelf);

        // Written out in full and not taken from ResultText, so the wording itself is checked as
        // well as the choice of language.
        Assert.Equal("Se ha producido un error al enviar los datos. Inténtalo de nuevo más tarde en el Menú->Enviar información.",
            app.Get<Label>("mensagemResultadoDados").Text);
        Assert.False(app.Services.Configuration.UserDataPromptDeclined);
        Assert.Equal(before, app.ReadDataFile("config.xml"));
        var form = app.Get<UserDataController>(Form);
        Assert.False(form.Succeeded);
        // Everything needed for another try is still there: the three fields keep their words and
        // the button can be pressed again.
        Assert.Equal(["Maria", "maria@example.org", "Brasil"], new[] { form.NameField!.Text, form.EmailField!.Text, form.CountryField!.Text });
        Assert.True(app.Get<Button>("BotaoEnviarAskData").Interactable);
    }

    [Fact]
    public void The_post_carries_the_fields_in_order_and_Latin_has_no_words_for_the_result()
    {
        using var app = DesignRig.Started();
        var s = app.Settings();
        s.SetLanguage(Array.IndexOf(s.LanguageCodes, "LAT"));
        app.Step();
        // Stays null unless the handler sees a post to getdata.php, so a form that sends nothing
        // fails the comparison below.
        List<KeyValuePair<string, string>>? sent = null;
        app.Http.OnPost = (url, fields) =>
        {
            if (!url.EndsWith("/getdata.php", StringComparison.Ordinal)) return null;
            sent = [.. fields];
            // Whatever the script answers, a finished transfer counts as sent.
            return new HttpOutcome(HttpResult.Success, 200, "", Encoding.UTF8.GetBytes("""{"status":"erro","conteudo":"emailinvalido"}"""));
        };
        OpenForm(app);
        Fill(app, "Maria & José", "maria@example.org", "Brasil");
        app.Click("BotaoEnviarAskData");
        app.Step(2);
        // The comparison covers order as well as content. The ampersand and the accent reach the
        // handler as typed, and the language goes out as its code.
        Assert.Equal(
            [new("nome", "Maria & José"), new("email", "maria@example.org"), new("pais", "Brasil"), new("idioma", "LAT"), new("plataforma", app.Device.PlatformName)],
            sent!);
        Assert.True(app.Find("JanelaResultadoDados").ActiveSelf);
        // Latin has no text for the outcome, so the window opens with an empty message and the
        // send still counts as done.
        Assert.Equal("", app.Get<Label>("mensagemResultadoDados").Text);
        Assert.True(app.Services.Configuration.UserDataPromptDeclined);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static TestHost OpenForm()
    {
        var app = DesignRig.Started();
        OpenForm(app);
        return app;
    }

    /// <summary>Opens the form from the menu, as the user reaches it.</summary>
    private static void OpenForm(TestHost app)
    {
        // The instructions may be open after a start and are closed first, which lets the tests
        // work from either state.
        if (app.Find("JanelaInstrucoes").ActiveSelf) app.Click("BotaoFecharInstrucoes");
        app.Find("Menu").Show();
        app.Get<Button>("menuEnviarDados").Press();
        app.Step();
        Assert.True(app.Find(Form).ActiveSelf);
    }

    private static void Fill(TestHost app, string nome, string email, string pais)
    {
        // Return after each text is what moves it from the sliding field into the form and frees
        // the sliding field for the next one.
        foreach (var (field, text) in new[] { ("campoNomeAskData", nome), ("campoEmailAskData", email), ("campoPaisAskData", pais) })
        {
            app.Click(field);
            app.Type(text);
            app.Press(Key.Return);
        }
    }
}

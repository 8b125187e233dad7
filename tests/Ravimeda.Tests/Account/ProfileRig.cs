using Ravimeda.Account;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Account;

/// <summary>Opens the intentions screen and works the profile's forms as a person would: pressing, typing.</summary>
internal static class ProfileRig
{
    /// <summary>Closes the first-use guide if it is open and presses the main menu's intentions button.</summary>
    public static ProfileController OpenIntentions(this TestHost app)
    {
        if (app.Find("JanelaInstrucoes").ActiveSelf) app.Click("BotaoFecharInstrucoes");
        app.Click("BotaoIntencoes");
        app.Step();
        Assert.True(app.Find("JanelaIntencoes").ActiveInHierarchy);
        return app.Get<ProfileController>("JanelaIntencoes");
    }

    /// <summary>Closes the screen by its button and opens it again from the main menu.</summary>
    public static ProfileController ReopenIntentions(this TestHost app)
    {
        app.Click("BotaoFecharIntencoes");
        app.Step();
        return app.OpenIntentions();
    }

    public static InputField Field(this TestHost app, string name) => app.Get<InputField>(name);

    /// <summary>Presses the field and types into it, after what it holds.</summary>
    public static void Fill(this TestHost app, string field, string text)
    {
        app.Click(field);
        Assert.True(app.Field(field).IsFocused, field + " takes the keys");
        app.Type(text);
    }

    public static bool Pressable(this TestHost app, string button) => app.Get<Button>(button).IsPressable;

    public static bool Shown(this TestHost app, string name) => app.Find(name).ActiveInHierarchy;

    /// <summary>Presses a submit button and steps until the waiting indicator is gone.</summary>
    public static void Submit(this TestHost app, string button, double seconds = 30)
    {
        Assert.True(app.Pressable(button), button + " is enabled");
        app.Click(button);
        app.RunUntilAnswered(() => !app.Shown("AguardePerfil"), seconds);
        app.Step();
    }

    public static void CreateProfile(this TestHost app, string login, string password, string name, string country)
    {
        app.Click("BotaoCriarPerfil");
        app.Fill("perfilLogin", login);
        app.Fill("perfilSenha", password);
        app.Fill("perfilNome", name);
        app.Fill("perfilPais", country);
        app.Submit("salvaPerfilButton");
    }

    public static void LogIn(this TestHost app, string login, string password)
    {
        app.Click("temPerfilButton");
        app.Fill("getPerfilLogin", login);
        app.Fill("getPerfilSenha", password);
        app.Submit("getPerfilButton");
    }

    public static string ErrorText(this TestHost app)
    {
        Assert.True(app.Shown("JanelaErroPerfil"), "the error window is shown");
        return app.Get<Label>("errorMessage").Text;
    }

    public static string Term(TestHost app, string key) => app.Services.Language.IntentionTerms[key];
}

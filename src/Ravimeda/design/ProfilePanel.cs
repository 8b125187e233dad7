/*
 * Builds the profile header and the closed windows behind it, and joins their buttons to the
 * profile controller. Build runs once per screen: it creates the windows, then the header, and
 * hands the controller the labels, buttons and elements it works on later. A header button either
 * logs out or opens a window through Opened, which shows it, names its form to the controller and
 * has the form checked. A submit shows the waiting indicator and then calls the controller, and
 * the recovery callbacks carry the typed login from one form to the next.
 */
using Ravimeda.Account;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Design;

/// <summary>
/// The profile header under the screen's bar (the name, then the buttons for a user logged out or logged in) and
/// the profile's forms and windows, which lie over the whole screen.
/// </summary>
public static class ProfilePanel
{
    /// <summary>The top of the header, just under the bar, and its height down to the tabs.</summary>
    public const float Top = IntentionsScreen.BarHeight, Height = 230;

    /// <summary>
    /// Passed on from the windows, whose labels are the ones not filled under their own element
    /// name.
    /// </summary>
    public static IEnumerable<string> FilledByCode => ProfileWindows.FilledByCode;

    /// <summary>
    /// The returned array holds the header first and then the windows, with the waiting indicator
    /// last.
    /// </summary>
    public static Element[] Build(SceneParts s, ProfileController profile)
    {
        // Read through a delegate, so a reader gets the name of the moment, and null once the user
        // has logged out.
        s.Texts.LoggedInName = () => s.Profile.IsLoggedIn ? s.Profile.Current.Name : null;

        // Empty until the windows exist. OpenProfile captures the variable, not its value, so it
        // sees the label assigned further down.
        Label? title = null;
        void Waiting() => profile.WaitingIndicator?.Show();
        void Opened(Element? window, string form)
        {
            // CheckForm takes no argument, so the form must be named before it. The check on
            // opening sets the submit button for what the fields already hold, before any key is
            // typed.
            window?.Show();
            profile.SetCheckedForm(form);
            profile.CheckForm();
        }
        void OpenLogin() => Opened(profile.LoginWindow, "getperfil");
        void OpenProfile(bool create)
        {
            // The action goes first, because the field handlers of this window read it to choose
            // between "perfil" and "atualizaperfil".
            profile.SetProfileAction(create ? "criar" : "atualizar");
            if (title is { } label) label.Text = profile.ScreenTerm(create ? "criarPerfil" : "atualizarPerfil");
            // An update changes the name and the country of this login; another login would be another profile.
            if (profile.ProfileLoginField is { } login) login.Interactable = create;
            // The same pairing as in the field handlers of ProfileWindows.Profile: "criar" goes
            // with "perfil", "atualizar" with "atualizaperfil". Change both together.
            Opened(profile.ProfileWindow, create ? "perfil" : "atualizaperfil");
        }

        // In each submit the indicator is shown before the call, so that an answer arriving at
        // once would still find it open to close.
        var windows = new[]
        {
            ProfileWindows.Profile(s, profile, () => { Waiting(); profile.CreateOrUpdateProfile(); }, out var profileTitle),
            ProfileWindows.Login(s, profile, () => { Waiting(); profile.LogIn(); }, () =>
            {
                // Copied before Opened checks the recovery form, so the check already sees the
                // address.
                profile.CopyLoginFrom("getperfil");
                profile.LoginWindow?.Hide();
                Opened(profile.RecoveryWindow, "enviasenha");
            }),
            ProfileWindows.Recovery(s, profile, () => { Waiting(); profile.SendRecoveryMail(); }),
            ProfileWindows.NewPassword(s, profile, () => { Waiting(); profile.ChangePassword(); }),
            ProfileWindows.NotLoggedIn(s, profile, OpenLogin),
            ProfileWindows.RecoveryResult(s, profile, () =>
            {
                // With the temporary password from the mail the user logs in next, at the address just typed.
                profile.RecoveryWindow?.Hide();
                // Copied before OpenLogin, whose check then counts the address as filled in.
                profile.CopyLoginFrom("enviasenha");
                OpenLogin();
            }),
            ProfileWindows.PasswordResult(s, profile, () => profile.PasswordWindow?.Hide()),
            ProfileWindows.Error(s, profile),
            ProfileWindows.Waiting(profile),
        };
        // From here on OpenProfile can change the heading.
        title = profileTitle;

        // The text comes later through NameLabel; a long name stays on one line and shrinks from
        // 62 to no less than 40.
        var name = new Label { Font = Font.Serif, FontSize = 62, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 40 };
        profile.NameLabel = name;
        var logIn = HeaderButton("temPerfilButton", "entrarPerfil", -230, 420, primary: true, OpenLogin);
        profile.HasProfileButton = logIn;
        // Both groups lie in the same strip, so just one may be shown. Two buttons of 420 at -230
        // and 230 leave a gap of 40; three of 320 at -344, 0 and 344 leave gaps of 24 and reach
        // 504 of the 540 on either side.
        var buttons = new Element("loggedButtons")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -118), SizeDelta = new(1080, 100) },
            Children =
            {
                new Element("botoesSemPerfil")
                {
                    Rect = { FillsParent = true },
                    Children = { logIn, HeaderButton("BotaoCriarPerfil", "criarPerfil", 230, 420, primary: false, () => OpenProfile(create: true)) },
                },
                new Element("botoesComPerfil")
                {
                    Rect = { FillsParent = true },
                    Children =
                    {
                        HeaderButton("BotaoAtualizarPerfil", "atualizarPerfil", -344, 320, primary: false, () => OpenProfile(create: false)),
                        HeaderButton("BotaoTrocarSenha", "trocarSenha", 0, 320, primary: false, () => Opened(profile.PasswordWindow, "trocasenha")),
                        HeaderButton("BotaoSairPerfil", "sairPerfil", 344, 320, primary: false, profile.LogOut),
                    },
                },
            },
        };
        // Index 1 is "botoesComPerfil", so the header starts in its logged-out state. Reordering
        // the groups would hide the wrong one.
        buttons.Children[1].Hide();
        profile.HeaderButtons = buttons;

        var header = new Element("cabecalhoPerfil")
        {
            Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -Top), SizeDelta = new(1080, Height) },
            Children =
            {
                new Element("labelNomeMain")
                {
                    // The name takes 14 to 106 from the top and the buttons 118 to 218, which fits
                    // in the height of 230.
                    Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -14), SizeDelta = new(980, 92) },
                    Components = { name },
                },
                buttons,
                // Holds the two profile messages of the terms; never shown.
                new Element("respostabuscaperfil") { Components = { new Label() } },
            },
        };
        // Hides the message holder by its position: a child added after it would be hidden in its
        // place.
        header.Children[^1].Hide();
        return [header, .. windows];
    }

    /// <summary>
    /// The caption has no text here: its element is named after the term it shows, such as
    /// "criarPerfil". The colours swap with primary, ivory on blue or blue on parchment.
    /// </summary>
    private static Element HeaderButton(string name, string captionName, float x, float width, bool primary, Action onClick) => new Element(name)
    {
        Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(x, 0), SizeDelta = new(width, 96) },
        Components = { new Image { Color = primary ? Theme.DeepBlue : Theme.Parchment, CornerRadius = 48 }, new Button { OnClick = onClick } },
        Children =
        {
            new Element(captionName)
            {
                // Leaves 18 free on either side, clear of the round ends of the button.
                Rect = { FillsParent = true, SizeDelta = new(-36, 0) },
                Components = { new Label { Font = Font.Serif, FontSize = 40, Color = primary ? Theme.Ivory : Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 26 } },
            },
        },
    };
}

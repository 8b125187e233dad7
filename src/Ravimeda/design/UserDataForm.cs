using Ravimeda.Core;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>"AskData": the form that sends the user's name, e-mail address and country to the makers.</summary>
public static class UserDataForm
{
    public static Element Build(settings s)
    {
        var form = new Element("AskData") { Tag = "w2close", Rect = { FillsParent = true } };
        form.Hide();
        return form;
    }
}

namespace Ravimeda.Core;

public sealed partial class settings
{
    /// <summary>Where the start-up hands over to the language loader, which releases the splash when it ends.</summary>
    private void StartLanguageLoader() => setLanguage(language);
}

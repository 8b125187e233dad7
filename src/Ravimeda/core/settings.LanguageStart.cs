namespace Ravimeda.Core;

public sealed partial class settings
{
    /// <summary>Where the start-up hands over to the language loader, which releases the splash when it ends.</summary>
    private void StartLanguageLoader() => _ = setLanguage(language);   // runs on as the scene's task; it releases the splash itself
}

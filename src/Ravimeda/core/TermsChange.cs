namespace Ravimeda.Core;

/// <summary>What of the language has just been put in place.</summary>
public enum TermsChange
{
    /// <summary>Another language is chosen; its words are on their way.</summary>
    Code,
    /// <summary>The language file's terms: the screens' words, the titles and the set names.</summary>
    Screen,
    /// <summary>The terms file's words: intentions, profile and server messages.</summary>
    Intentions,
}

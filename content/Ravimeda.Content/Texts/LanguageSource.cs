using System.Xml.Linq;

namespace Ravimeda.Content.Texts;

/// <summary>One language's source file: its "termosv6" element (the language file's texts) and its "termos" element (the intention terms).</summary>
public sealed record LanguageSource(string Code, string File, XElement Termosv6, XElement Termos);

namespace Ravimeda.Design;

/// <summary>One bead of a prayer screen: how it looks and the keys of the words prayed on it.</summary>
public sealed record BeadDefinition(BeadKind Kind, string TitleKey, string TextKey);

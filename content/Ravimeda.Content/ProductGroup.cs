namespace Ravimeda.Content;

/// <summary>Products made from the same inputs, named by the hash of those inputs: a change remakes the group alone.</summary>
public sealed record ProductGroup(string Inputs, IReadOnlyList<Product> Products);

namespace Ravimeda.Content;

/// <summary>
/// Products made from the same inputs, named by the hash of those inputs: a change remakes the group alone. The
/// group's <paramref name="Check"/>, when it has one, runs before anything is written whenever one of its products is
/// to be made, and throws to stop the run.
/// </summary>
public sealed record ProductGroup(string Inputs, IReadOnlyList<Product> Products, Action? Check = null);

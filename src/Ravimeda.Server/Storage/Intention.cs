namespace Ravimeda.Server.Storage;

/// <summary>One intention as the app sends it; <see cref="Removed"/> asks the server to drop it.</summary>
public sealed record Intention(string Id, string Dia, string Texto, bool Published, bool Removed);

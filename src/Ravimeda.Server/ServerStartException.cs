namespace Ravimeda.Server;

/// <summary>The server cannot start for a reason the operator can mend (a data folder that cannot be written).</summary>
public sealed class ServerStartException(string message, Exception? inner = null) : Exception(message, inner);

namespace Ravimeda.Server.Security;

/// <summary>The server has more of some costly work waiting than it takes on; the request is refused as "muitospedidos".</summary>
public sealed class ServerBusyException(string message) : Exception(message);

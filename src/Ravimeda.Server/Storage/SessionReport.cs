namespace Ravimeda.Server.Storage;

/// <summary>One in-use report: the app's token, when it came (Unix ms) and the server's local day it came on.</summary>
public readonly record struct SessionReport(string Token, long Seen, long Day);

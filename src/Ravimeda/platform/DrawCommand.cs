namespace Ravimeda.Platform;

/// <summary>One drawing operation in window pixels (y down). Equal lists draw equal frames.</summary>
public abstract record DrawCommand;

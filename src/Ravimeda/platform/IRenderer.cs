namespace Ravimeda.Platform;

/// <summary>The renderer of a host: executes draw lists.</summary>
public interface IRenderer
{
    void Execute(IReadOnlyList<DrawCommand> commands, Color background);
}

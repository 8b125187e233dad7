namespace Ravimeda.Platform.Widgets;

/// <summary>Keyboard focus for text entry.</summary>
public interface IFocusable
{
    void Focus();
    void Blur();
    void KeyInput(Input input);
}

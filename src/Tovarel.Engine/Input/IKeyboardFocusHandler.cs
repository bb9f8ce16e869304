namespace Tovarel.Engine;

/// <summary>Receives key presses and typed characters while it has the keyboard focus.</summary>
public interface IKeyboardFocusHandler
{
    /// <summary>A key went down; true when the handler used it (the focus ring then leaves it alone).</summary>
    bool OnKey(Key key);

    /// <summary>A character was typed.</summary>
    void OnChar(char c);

    /// <summary>The focus moved elsewhere.</summary>
    void OnFocusLost();
}

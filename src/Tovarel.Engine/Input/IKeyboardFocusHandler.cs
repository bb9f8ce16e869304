namespace Tovarel.Engine;

/// <summary>Receives key presses and typed characters while it has the keyboard focus.</summary>
public interface IKeyboardFocusHandler
{
    /// <summary>A key went down.</summary>
    void OnKey(Key key);

    /// <summary>A character was typed.</summary>
    void OnChar(char c);

    /// <summary>The focus moved elsewhere.</summary>
    void OnFocusLost();
}

namespace PK_Engine;

/// <summary>Interface keys the host reports (keyboard or gamepad); the back key is <see cref="Input.BackPressed"/>.</summary>
public enum UIKey
{
    Tab, Left, Right, Up, Down,
    /// <summary>Enter, Space or a gamepad's A.</summary>
    Submit,
    PageUp, PageDown,
    /// <summary>F11 or Alt+Enter.</summary>
    FullScreen,
    /// <summary>Backspace while a text field has the keyboard.</summary>
    Erase,
}

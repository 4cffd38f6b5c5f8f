using Engine.Hosting;

namespace Engine.Input;

/// <summary>Key polling on the running engine, for code that reads the keyboard the usual engine way.</summary>
public static class Keyboard
{
    public static bool GetKey(Key key) => Runtime.Current.Input.GetKey(key);

    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Runtime.Current.Input.GetKeyUp(key);

    public static bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    public static bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    /// <summary>Characters typed this frame.</summary>
    public static string TextThisFrame => Runtime.Current.Input.TextThisFrame;
}

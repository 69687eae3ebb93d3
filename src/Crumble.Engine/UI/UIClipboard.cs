namespace Crumble.Engine.UI;

/// <summary>The clipboard text fields copy to and paste from: the system's in a window, a private one headless.</summary>
public static class UIClipboard
{
    private static string _headless = "";

    static UIClipboard()
    {
        Runtime.AddResetHook(() => _headless = "");
    }

    /// <summary>The clipboard's text.</summary>
    public static string Text
    {
        get => Runtime.IsHeadless ? _headless : Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set
        {
            if (Runtime.IsHeadless)
            {
                _headless = value;
            }
            else
            {
                Raylib_cs.Raylib.SetClipboardText(value);
            }
        }
    }
}

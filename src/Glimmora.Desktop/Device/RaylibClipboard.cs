using Glimmora.Desktop.Window;
using Raylib_cs;

namespace Glimmora.Desktop.Device;

/// <summary>The window's clipboard, read and written on the render thread.</summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly RenderThread render;

    public RaylibClipboard(RenderThread render) => this.render = render;

    public string Text
    {
        get => render.Invoke(() => Raylib.GetClipboardText_() ?? "");
        set => render.Invoke(() => Raylib.SetClipboardText(value ?? ""));
    }
}

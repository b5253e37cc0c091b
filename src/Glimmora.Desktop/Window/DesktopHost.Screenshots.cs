using Glimmora.Platform.Hosting;

namespace Glimmora.Desktop.Window;

/// <summary>Screenshots: the frame drawn whole and straight, read back, then the kept picture drawn anew.</summary>
public sealed partial class DesktopHost
{
    protected override Action<string>? ScreenshotAction => path => render.Invoke(() => SaveScreenshot(path));

    private void SaveScreenshot(string path)
    {
        if (!windowOpen)
            return;
        try
        {
            WindowScreenshot.Save(path, () =>
            {
                if (letterbox.IsEmpty)
                    letterbox = CurrentLetterbox();
                buffer.Settle();
                renderList.Build(Engine.PersistentRoots, Engine.SceneRoots);
                DrawScene(buffered: false);
            });
        }
        finally
        {
            // The back buffer now holds the screenshot's frame, not the one the buffer kept.
            buffer.Invalidate();
        }
    }
}

namespace Glimmora.Desktop.Device;

/// <summary>The system clipboard as plain text.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

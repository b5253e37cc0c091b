using Glimmora.Platform.Graphics;

namespace Glimmora.Platform.Hosting;

/// <summary>Readies an image for drawing (the desktop host bakes its texture).</summary>
public interface IAssetPreparer
{
    void Prepare(Sprite sprite);
}

/// <summary>For hosts that draw nothing.</summary>
public sealed class NoAssetPreparer : IAssetPreparer
{
    public static readonly NoAssetPreparer Instance = new();
    public void Prepare(Sprite sprite) { }
}

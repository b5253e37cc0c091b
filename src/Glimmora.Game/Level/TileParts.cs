using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Level;

/// <summary>
/// The parts of a board tile, in one place: its picture is child 0 and its shade child 1, as the
/// tile template builds them.
/// </summary>
public static class TileParts
{
    public static GameObject Picture(GameObject tile) => tile.GetChild(0);

    public static GameObject Shade(GameObject tile) => tile.GetChild(1);

    public static Image PictureImage(GameObject tile) => Picture(tile).GetComponent<Image>()!;

    /// <summary>What the tile shows; two tiles match when they show the same sprite.</summary>
    public static Sprite? PictureOf(GameObject tile) => PictureImage(tile).Sprite;

    public static void SetPicture(GameObject tile, Sprite? picture) => PictureImage(tile).Sprite = picture;
}

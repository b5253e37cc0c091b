using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Covers;

/// <summary>
/// On the tray's slot anchors, which update after the level and just before the board (whose own
/// component runs the tiles): notes each tile's button state as the frame's tile updates find it,
/// for the frames in which the old rule leaves the button alone.
/// </summary>
internal sealed class CoverOracleProbe : Component
{
    public GameObject Grid = null!;

    public override void Update()
    {
        for (int i = 0; i < Grid.ChildCount; i++)
        {
            GameObject t = Grid.GetChild(i);
            if (t.GetComponent<CoverOracle>() is { } oracle)
                oracle.InteractableBefore = t.GetComponent<Button>()!.Interactable;
        }
    }
}

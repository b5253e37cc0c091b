using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Tests.Covers;

/// <summary>
/// On the board, whose components update before its tiles: notes each tile's button state as the
/// frame's tile updates find it, for the frames in which the old rule leaves the button alone.
/// </summary>
internal sealed class CoverOracleProbe : Component
{
    public override void Update()
    {
        for (int i = 0; i < GameObject.ChildCount; i++)
        {
            GameObject t = GameObject.GetChild(i);
            if (t.GetComponent<CoverOracle>() is { } oracle)
                oracle.InteractableBefore = t.GetComponent<Button>()!.Interactable;
        }
    }
}

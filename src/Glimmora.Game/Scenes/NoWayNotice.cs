using Glimmora.Game.Level;
using Glimmora.Platform.Graphics;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Game.Scenes;

/// <summary>
/// A short note over the board saying the position can no longer be won without power-ups. It
/// lives on unscaled time and lets presses through, so it never stands in the player's way.
/// </summary>
public sealed class NoWayNotice : TimedNote
{
    public const string ObjectName = "NoWayNotice";
    public const float Seconds = 3f;

    protected override double ShowSeconds => Seconds;
    protected override int TextChild => 0;

    public static GameObject Build(float y)
    {
        GameObject layer = Ui.Layer(ObjectName, Layers.Toast);
        GameObject pill = layer.AddChild("NoWayNoticePill", 0, y, 5.4f, 0.62f);
        pill.AddComponent(new Image { Color = new Color(44, 30, 40, 235), CornerRadius = 0.31f, OutlineColor = new Color(255, 150, 120), OutlineWidth = 0.03f, RaycastTarget = false });
        pill.Add<PopIn>();
        Ui.Label(pill, "NoWayNoticeText", "", 0, 0, 5.1f, 0.24f, Color.White, bold: true);
        pill.SetActive(false);
        layer.Add<NoWayNotice>();
        return layer;
    }
}

using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The template of the mystery box and gift box panel.</summary>
public static class MysteryBoxPanelTemplate
{
    public static GameObject Build(string path)
    {
        var template = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(940f, 1000f), "MYSTERY BOX", "purple");
        var close = PanelKit.CloseButton(template.Card);
        var rewarded = PanelKit.TextButton(template.Card, "RewardedButton", PanelButtonColor.Green, new Vector2(0f, -340f), new Vector2(560f, 150f), "SPIN AGAIN");
        return template.Finish(new MysteryBoxPanelView { closeButton = close, rewardedButton = rewarded });
    }
}

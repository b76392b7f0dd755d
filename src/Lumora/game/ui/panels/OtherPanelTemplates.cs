using System.Numerics;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The templates of the achievements, prestige and winter event panels: their cards, titles and close buttons.</summary>
public static class OtherPanelTemplates
{
    private static readonly Vector2 Large = new(960f, 1400f);
    private static readonly Vector2 Medium = new(940f, 900f);

    public static GameObject Achievement(string path) => AchievementPanelTemplate.Build(path);

    public static GameObject Prestige(string path) =>
        PanelTemplate.WithClose(path, "RECREATE", Medium, close => new PrestigePanelView { closeButton = close }, "purple");

    public static GameObject PrestigeAccept(string path) =>
        PanelTemplate.WithClose(path, "RECREATE", Medium, close => new PrestigeAcceptView { closeButton = close }, "purple");

    public static GameObject Warning(string path) =>
        PanelTemplate.WithClose(path, "YOU SURE!", Medium, close => new WarningPanelView { closeButton = close }, "red");

    public static GameObject Event(string path) =>
        PanelTemplate.WithClose(path, "WINTERLAND", Medium, close => new EventPanelView { closeButton = close });

    public static GameObject WinterChest(string path) =>
        PanelTemplate.WithClose(path, "WINTER CHESTS", Large, close => new WinterChestPanel { closeButton = close });

    public static GameObject NewWinterChest(string path) =>
        PanelTemplate.WithClose(path, "NEW CHEST", Medium, close => new NewWinterChestPanel { closeButton = close });
}

namespace Brevane.Lumora.UI;

/// <summary>The faces of the winter event popup.</summary>
public enum WinterEventPopupState
{
    Soon = 0,
    Go = 1,
    Prize = 2,
    EventEnd = 3,
    GoldBadge = 4,
}

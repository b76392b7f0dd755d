namespace Brevane.Lumora.Game.Gameplay;

/// <summary>The steps of the winter event funnel, sent as their names in lower case.</summary>
public enum EventFunnelStepType
{
    Visible = 0,
    Click = 1,
    PreEvent = 2,
    ConfirmOkey = 3,
    ConfirmCancel = 4,
    Offline = 5,
    Success = 6,
}

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>A view that can say whether it may be closed now.</summary>
public interface IClosableView
{
    bool CanClose();
}

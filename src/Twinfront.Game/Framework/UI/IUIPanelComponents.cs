namespace Twinfront.Game.Framework.UI;

/// <summary>Marks a bindings class: the class that builds a panel's widget tree and holds its parts.</summary>
public interface IUIPanelComponents
{
}

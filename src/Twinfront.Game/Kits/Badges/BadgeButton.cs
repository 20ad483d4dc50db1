using Twinfront.Engine.Scene;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Kits.Badges;

/// <summary>
/// The red dot of a button: shown while the count of its badge node is above 0. The node is named by an
/// enumeration value whose name is the node's name; the value 0 ("Null") means no badge.
/// </summary>
public sealed class BadgeButton : Component
{
    public const string NullName = "Null";

    public Enum? m_BadgeName;
    public bool m_InvokeEnable;
    public SceneObject? m_PointObj;

    /// <summary>The node name the button follows; "Null" when it has none.</summary>
    public string BadgeNodeName => m_BadgeName == null || Convert.ToInt64(m_BadgeName, System.Globalization.CultureInfo.InvariantCulture) == 0 ? NullName : m_BadgeName.ToString();

    protected override void Awake()
    {
        var name = BadgeNodeName;
        if (name == NullName)
        {
            return;
        }
        BadgeGraphService.SetBadgeNodeCallback(name, true, OnBadgePointChanged, m_InvokeEnable);
        m_PointObj?.SetActive(BadgeGraphService.GetNodeNumber(name) > 0);
    }

    protected override void OnDestroy()
    {
        DebugTool.Log("unsubscribe badge node callback");
        BadgeGraphService.SetBadgeNodeCallback(BadgeNodeName, false, OnBadgePointChanged, false);
    }

    public void OnBadgePointChanged(BadgeNode node) => m_PointObj?.SetActive(node.PointNumber > 0);
}

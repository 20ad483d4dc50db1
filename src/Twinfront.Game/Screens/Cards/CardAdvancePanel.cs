using System.Numerics;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// The type advance page: one row per ability type. <c>Show([BigInteger energy cores, List&lt;TypeAdvanceData&gt;])</c>
/// fills the rows (taken from the row pool, reused while the page is shown); the controller redraws it after every advance.
/// </summary>
public sealed class CardAdvancePanel : CardAdvancePanelComponents
{
    public readonly List<AdvanceElement> elements = [];

    public override void Show(object[] args)
    {
        base.Show(args);
        if (args is not { Length: >= 2 } || args[1] is not List<TypeAdvanceData> list || list.Count == 0)
        {
            return;
        }
        var cores = args[0] is BigInteger held ? held : BigInteger.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            AdvanceElement? row;
            if (i < elements.Count)
            {
                row = elements[i];
            }
            else
            {
                var go = AssetsManager.Instance.GetFromPoolUI(StrConstants.AssetsPaths.AdvanceElement);
                row = go?.GetComponent<AdvanceElement>();
                if (go == null || row == null)
                {
                    return;
                }
                go.SetParent(CardsScrollContentImg.SceneObject);
                go.LocalScale = Vector3.One;
                elements.Add(row);
            }
            row.UpdateElement(cores, list[i]);
        }
    }

    public override void Hide()
    {
        base.Hide();
        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].Hide();
        }
        elements.Clear();
    }

    // The guide only explains; it does nothing when pressed.
    public override void BindButtonEvent() => GuideBtnBtn.OnClick.AddListener(OnGuideClick);

    private static void OnGuideClick()
    {
    }
}

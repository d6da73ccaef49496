using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>Labels a text element of a template by key: each time its object is shown the text follows the loaded language.</summary>
public sealed class UILTxt : Component
{
    public string TxtKey = "";

    protected override void OnEnable()
    {
        Text? text = GetComponent<Text>() ?? SceneObject.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = TextManager.Instance.GetText(TxtKey);
    }
}

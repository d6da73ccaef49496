/*
 * Shows one update note and sizes its row to the text. SetData writes the texts and starts
 * Measure, which sets ItemHeight later; NewAndEmailView.SetSize then stacks the rows by that
 * height.
 */
using System.Collections;
using System.Numerics;
using QuillonProtocol;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Social;

/// <summary>One update note: its version as the title and its text, the row as tall as the text needs.</summary>
[ViewTemplate("ListItem_New")]
public sealed partial class ListItem_New : Component
{
    public const float Margin = 130f;

    public Text? Txt_Title, Txt_Content;
    public RectTransform? RtBg;
    public float ItemHeight;

    public void SetData(VersionUpData note)
    {
        Txt_Title = Transform.Child<Text>("Txt_Title");
        Txt_Content = Transform.Child<Text>("Txt_Content");
        RtBg = Nodes.RtBg.Rect;
        PlayerLooks.Literal(Txt_Title, note.version);
        PlayerLooks.Literal(Txt_Content, note.content);
        StartRoutine(Measure());
    }

    private IEnumerator Measure()
    {
        // PreferredHeight is read at the end of the frame, once the new text is in place; until
        // the first pass ItemHeight is 0. A text 200 high gives a row of 330, and without a text
        // node the row is 130.
        yield return WaitEndOfFrame.Instance;
        float h = (Txt_Content?.PreferredHeight ?? 0f) + Margin;
        if (Txt_Content?.Transform is RectTransform content) content.SizeDelta = new Vector2(content.SizeDelta.X, h - Margin);
        if (RtBg != null) RtBg.SizeDelta = new Vector2(RtBg.SizeDelta.X, h);
        if (Transform is RectTransform self) self.SizeDelta = new Vector2(self.SizeDelta.X, h);
        ItemHeight = h;
    }
}

/*
 * Plays a chosen effect's preview on the bag's stage and fills two kinds of cell: one for an
 * effect and one for an owned variant of it. The preview is a coroutine that works on the view's
 * shared stage fields, with at most one preview object tracked in curPreviewTrans. Effect cells
 * hand a tap back through the callback given to UpdateData. Variant cells go through the view's
 * message box instead, and a request leaves only once the player confirms. Neither cell changes
 * its in-use state on sending; that comes with the next Set.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigLib;
using QuillonProtocol;
using Tarrowind.Backend.Client;

namespace Tarrowind.Ui.Home;

// The effect preview on the stage and the cells of the effects page.
public sealed partial class ItemBagView
{
    public const string PreviewTemplate = "ItemBagEffectPreview";

    /// <summary>Sounds of the preview, in the order played (for tests and logs).</summary>
    public readonly List<string> PlayedSounds = new();

    /// <summary>Shows an effect on the stage: the timed kinds play once and offer the replay button, the auras stay.</summary>
    public IEnumerator PlayEffectPreview(string name, int type)
    {
        // The old preview goes first, because curPreviewTrans holds a single object and
        // overwriting it would leave the earlier one on the stage.
        ReturnPreview();
        curPrefabName = name;
        if (EffectFxRoot != null && ScreenTemplates.TryInstantiate(PreviewTemplate, EffectFxRoot) is SceneObject o)
        {
            o.Name = name;
            HomeRows.SetSprite(o.GetComponent<Image>(), name);
            curPreviewTrans = o.Transform;
        }
        // Hidden for every kind; in this sequence only EndPreview brings it back, so the auras,
        // which never reach it, offer no replay.
        BtnPlayEffect?.SceneObject.SetActive(false);
        switch ((EffectItemType)type)
        {
            case EffectItemType.Invading:
                EffectUnitRoot?.SetActive(false);
                PlaySound("SummonUnit_1");
                // The unit stays hidden until the second sound, then stands for two seconds, so
                // the whole run takes 1.48 + 2 = 3.48 seconds.
                yield return new WaitSeconds(1.48f);
                PlaySound("SummonUnit_2");
                EffectUnitRoot?.SetActive(true);
                yield return new WaitSeconds(2f);
                EndPreview();
                break;
            case EffectItemType.Deploy:
            case EffectItemType.Win:
                EffectUnitRoot?.SetActive(false);
                PlaySound(type == (int)EffectItemType.Deploy ? "chess on the board sound_1" : "round win");
                // A short gap lets the effect start before the unit appears; this run lasts 0.15 +
                // 2 = 2.15 seconds.
                yield return new WaitSeconds(0.15f);
                EffectUnitRoot?.SetActive(true);
                yield return new WaitSeconds(2f);
                EndPreview();
                break;
            // The auras have no wait and no EndPreview: their picture stays until ReturnPreview
            // runs again, and only the choice of unit or pet differs.
            case EffectItemType.Level3Arua:
                EffectPetRoot?.SetActive(false);
                EffectUnitRoot?.SetActive(true);
                break;
            case EffectItemType.PetAura:
                EffectPetRoot?.SetActive(true);
                EffectUnitRoot?.SetActive(false);
                break;
        }
    }

    private void PlaySound(string name)
    {
        PlayedSounds.Add(name);
        UiRoles.Sound.PlayUiSound(name);
    }

    private void EndPreview()
    {
        ReturnPreview();
        BtnPlayEffect?.SceneObject.SetActive(true);
        EffectUnitRoot?.SetActive(false);
    }

    /// <summary>
    /// Clearing the field makes a repeated call harmless: with no preview held it does nothing.
    /// </summary>
    private void ReturnPreview()
    {
        curPreviewTrans?.SceneObject.Destroy();
        curPreviewTrans = null;
    }

    /// <summary>One effect of the tab (children: 0 icon, 1 selection, 2 name, 3 red dot).</summary>
    public sealed class EffectItemObj(Transform trans)
    {
        public int Idx;
        public Transform Trans { get; } = trans;
        public Button? Btn { get; } = trans.SceneObject.GetComponent<Button>();
        public Image? ItemIcon { get; } = trans.GetChild(0).SceneObject.GetComponent<Image>();
        public SceneObject IconSel { get; } = trans.GetChild(1).SceneObject;
        public Text? TextName { get; } = trans.GetChild(2).SceneObject.GetComponent<Text>();
        public SceneObject RedTip { get; } = trans.GetChild(3).SceneObject;
        private TableGachaItemData? curData;

        public TableGachaItemData? ItemData => curData;

        /// <summary>
        /// A null row clears ItemData but leaves the earlier icon and name on the cell, which is
        /// still shown and clickable.
        /// </summary>
        public void UpdateData(int idx, TableGachaItemData? row, Action<int> click)
        {
            Idx = idx;
            curData = row;
            SetVisible(true);
            if (row != null)
            {
                HomeRows.SetSprite(ItemIcon, row.Struct.m_Icon);
                if (TextName != null) TextName.Value = TextManager.Instance.GetText(row.Struct.m_Name);
            }
            // The cell can be filled again, so old listeners are dropped first; otherwise one tap
            // would also call back with earlier indexes.
            Btn?.OnClick.RemoveAllListeners();
            Btn?.OnClick.AddListener(() => click(idx));
        }

        public void SetVisible(bool on) => Trans.SceneObject.SetActive(on);

        public void SetSelected(bool on) => IconSel.SetActive(on);

        public void SetRedtip(bool on) => RedTip.SetActive(on);
    }

    /// <summary>One owned variant (children: 0 name, 1 icon, 2 in-use mark, 3 frame, 4 count or time left, 5 red dot).</summary>
    public sealed class EffectDetailItemObj
    {
        /// <summary>
        /// In seconds, to match the item's duration: 24 × 3600 = 86400, and three times that is
        /// 259200.
        /// </summary>
        public const int OneDay = 86400, ThreeDays = 259200;

        public int Idx { get; }
        public Transform Trans { get; }
        public Text? textName { get; }
        public Image? imgIcon { get; }
        public SceneObject imgCheck { get; }
        public Text? textInfo { get; }
        public SceneObject redTip { get; }
        public bool InUse, Unlocked;
        /// <summary>
        /// Stands for the whole stack in taps and requests; null until the first Set, and kept when
        /// the cell is hidden.
        /// </summary>
        public ItemListData? firstItem;
        private readonly ItemBagView m_View;

        public EffectDetailItemObj(ItemBagView view, int idx, Transform trans)
        {
            m_View = view;
            Idx = idx;
            Trans = trans;
            textName = trans.GetChild(0).SceneObject.GetComponent<Text>();
            imgIcon = trans.GetChild(1).SceneObject.GetComponent<Image>();
            imgCheck = trans.GetChild(2).SceneObject;
            textInfo = trans.GetChild(4).SceneObject.GetComponent<Text>();
            redTip = trans.GetChild(5).SceneObject;
            // Wired once here, since Click reads firstItem at tap time and Set can therefore
            // refill the cell without touching the listener.
            trans.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Click);
        }

        /// <summary>
        /// The list must hold at least one item, as the first is read unchecked. A null icon keeps
        /// the earlier picture, and a duration other than one or three days keeps the earlier name.
        /// </summary>
        public void Set(List<ItemListData> owned, Sprite? icon)
        {
            SetVisible(true);
            firstItem = owned[0];
            if (imgIcon != null && icon != null) imgIcon.Sprite = icon;
            if (textName != null)
            {
                if (firstItem.duration == ThreeDays) textName.Value = TextManager.Instance.GetText(TextIdx.effectname_3d);
                else if (firstItem.duration == OneDay) textName.Value = TextManager.Instance.GetText(TextIdx.effectname_1d);
            }
            // Either value below 1 means no running time, so the stack size is shown: three items
            // with end_time 0 give "× 3". With both at 1 or more, the first item's remaining time
            // is shown instead.
            if (firstItem.end_time < 1 || firstItem.left_time < 1)
            {
                Unlocked = false;
                if (textInfo != null) textInfo.Value = "× " + owned.Count.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                Unlocked = true;
                if (textInfo != null) textInfo.Value = GameTime.SecondToString(firstItem.left_time);
            }
            InUse = firstItem.in_use >= 1;
            imgCheck.SetActive(InUse);
        }

        public void Click()
        {
            if (firstItem == null) return;
            // The new mark goes on the tap itself, even if the player then declines; it is keyed
            // by item_id, while requests use id.
            CommonManager.Instance.RemoveNewGachaItem(firstItem.item_id);
            TextManager t = TextManager.Instance;
            if (InUse) m_View.OpenMsgBox(t.GetText(TextIdx.Deactivate_Effect), ConfirmDisuse);
            else m_View.OpenMsgBox(t.GetText(TextIdx.Effect_use) + "\n\n<color=#FF4100>" + t.GetText(TextIdx.Effect_warning) + "</color>", ConfirmUse);
        }

        /// <summary>
        /// Reads firstItem when the player confirms, so a Set made while the box was open decides
        /// which id is sent.
        /// </summary>
        public void ConfirmUse()
        {
            if (firstItem != null) NetworkRequests.UseEffectItem(firstItem.id, 1);
        }

        public void ConfirmDisuse()
        {
            if (firstItem != null) NetworkRequests.UseEffectItem(firstItem.id, 0);
        }

        public void SetVisible(bool on) => Trans.SceneObject.SetActive(on);

        public void SetRedtip(bool on) => redTip.SetActive(on);

        /// <summary>
        /// The active check matters because a hidden cell still holds its last item and would
        /// otherwise match.
        /// </summary>
        public bool IsThis(int sid) => Trans.SceneObject.ActiveSelf && firstItem != null && firstItem.id == sid;
    }
}

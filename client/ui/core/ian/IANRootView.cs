/*
 * Turns a downloaded layout document into scene objects and, for authoring, writes them back as
 * one. Show passes the text to Deserialize, which has IanLayoutDocument check it, then creates
 * each element with CreateIANObj and lets the element apply its own records. TransformTable maps
 * element names to transforms and is how a child finds its parent, so parents have to be created
 * first. A document marked as a special popup opens SpecialPopupView instead of building elements.
 * When the view is disposed, IanPageGate is told the configured address.
 */
using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The notification page view: builds a downloaded layout document out of its five element templates. One page view
/// at a time; a second document is built into the same view.
/// </summary>
[ViewTemplate("IANRootView")]
public sealed partial class IANRootView : UIView
{
    public Button? m_CloseButton;
    public SceneObject? m_BaseTemplate;
    public SceneObject? m_ImageTemplate;
    public SceneObject? m_RawImageTemplate;
    public SceneObject? m_TextTemplate;
    public SceneObject? m_ButtonTemplate;
    public IanInfoRoot? m_InfoRoot;

    /// <summary>The address the document came from, after "{lan}" was filled in.</summary>
    public string m_Url = "";

    /// <summary>The address as configured; the interval gate knows the page by it.</summary>
    public string m_ConfiguredUrl = "";

    public string m_Str = "";

    private Dictionary<string, Transform>? m_TransformTable;
    /// <summary>
    /// Counts the documents that parsed; zero means the view has nothing to show yet.
    /// </summary>
    private int m_Built;

    /// <summary>
    /// Created on first use with just the page root, under the fixed name documents use for it,
    /// whatever the scene object is called.
    /// </summary>
    public Dictionary<string, Transform> TransformTable =>
        m_TransformTable ??= new Dictionary<string, Transform>(StringComparer.Ordinal) { [IanLayoutDocument.RootName] = PageRoot };

    private Transform PageRoot => Nodes.Page.Transform ?? Transform;

    /// <summary>
    /// References that are already set are kept and the rest are looked up by name. A template that
    /// is not found stays null, which CreateIANObj allows for.
    /// </summary>
    public override void onCreate()
    {
        base.onCreate();
        m_CloseButton ??= FindDeep<Button>("CloseButton");
        m_BaseTemplate ??= Transform.FindDeep("BaseTemplate")?.SceneObject;
        m_ImageTemplate ??= Transform.FindDeep("ImageTemplate")?.SceneObject;
        m_RawImageTemplate ??= Transform.FindDeep("RawImageTemplate")?.SceneObject;
        m_TextTemplate ??= Transform.FindDeep("TextTemplate")?.SceneObject;
        m_ButtonTemplate ??= Transform.FindDeep("ButtonTemplate")?.SceneObject;
    }

    protected override void Start() => m_CloseButton?.OnClick.AddListener(() => UIMgr.Instance?.CloseUIViewInstance(this));

    /// <summary>
    /// Uses the configured address, not m_Url: the gate compares hashes of the address with "{lan}"
    /// still in it.
    /// </summary>
    public override void onDispose() => IanPageGate.OnPageClosed(m_ConfiguredUrl);

    /// <summary>Opens (or reuses) the page view and builds a downloaded document into it.</summary>
    public static IANRootView? Show(string configuredUrl, string url, string document)
    {
        IANRootView? view = UIMgr.Instance?.CreateUIViewInstance<IANRootView>();
        if (view == null) return null;
        // Both addresses must be set before Deserialize, which names m_Url in its error messages
        // and may close the view, whose disposal reads m_ConfiguredUrl.
        view.m_Url = url;
        view.m_ConfiguredUrl = configuredUrl;
        view.Deserialize(document);
        return view;
    }

    public void Deserialize(string text)
    {
        // Names are unique only within one document, so parents must not be looked up among the
        // previous document's elements.
        m_TransformTable = null;
        IanLayoutDocument? page = IanLayoutDocument.Parse(text, m_Url);
        if (page == null)
        {
            // Nothing to show: an empty page would only hide the screen below it.
            if (m_Built == 0) UIMgr.Instance?.CloseUIViewInstance(this);
            return;
        }
        m_InfoRoot = page.Root;
        m_Built++;
        // The parser leaves Elements empty for such a document, and its titles and message are
        // passed on as literal text, not as text keys.
        if (page.Root.SpecialPopup)
        {
            IanInfoRoot r = page.Root;
            SpecialPopupView.OpenPageWithText(r.SpecialPopupTitle1, r.SpecialPopupTitle2, r.SpecialPopupMessage, r.SpecialPopupButton,
                r.SpecialPopupImageUrl, (IANButtonAction)r.SpecialPopupButtonAction, r.SpecialPopupTemplate);
            return;
        }
        // The parser lists parents before children, so a parent is already in TransformTable when
        // its child is created; a failed element is skipped and the rest goes on.
        foreach (IanElement element in page.Elements)
        {
            IANBase? obj = CreateIANObj(element.Basic.name, element.Basic.parentName, element.Basic.type);
            if (obj == null)
            {
                DebugUtils.Error("IANRoot null obj");
                continue;
            }
            obj.ApplyInfoBasic(element.Basic);
            obj.DeserializeUIBehaviour(element.Behaviour, page);
        }
        // The parser has already replaced an empty or unknown parent name with the page root's.
        if (m_CloseButton != null && GetTransform(page.Root.CloseButtonParentName) is Transform parent)
        {
            Transform t = m_CloseButton.Transform;
            t.SetParent(parent, keepWorldPose: false);
            t.LocalPosition = ZorExtensions.ToVector3(page.Root.CloseButtonLocalPosition);
            t.LocalRotation = IANBase.NormalisedRotation(page.Root.CloseButtonLocalRotation);
            Vector3 scale = ZorExtensions.ToVector3(page.Root.CloseButtonLocalScale);
            // A document without a scale would otherwise shrink the button to nothing.
            t.LocalScale = scale == Vector3.Zero ? Vector3.One : scale;
            // Done after the elements are built, so that the button comes after those under the
            // same parent.
            t.SetAsLastSibling();
        }
    }

    /// <summary>
    /// Chooses template and component by the kind's type name. Gives null, creating nothing, for an
    /// unknown type or a parent that is not in TransformTable.
    /// </summary>
    public IANBase? CreateIANObj(string name, string parentName, string type)
    {
        (SceneObject? template, Func<SceneObject, IANBase>? component) = IanLayoutDocument.KindOf(type) switch
        {
            IanElementKind.Image => (m_ImageTemplate, o => o.GetOrAddComponent<IANImage>()),
            IanElementKind.RawImage => (m_RawImageTemplate, o => o.GetOrAddComponent<IANRawImage>()),
            IanElementKind.Text => (m_TextTemplate, o => o.GetOrAddComponent<IANText>()),
            IanElementKind.Base => (m_BaseTemplate, o => o.GetOrAddComponent<IANBase>()),
            IanElementKind.Button => (m_ButtonTemplate, (Func<SceneObject, IANBase>)(o => o.GetOrAddComponent<IANButton>())),
            _ => ((SceneObject?)null, (Func<SceneObject, IANBase>?)null),
        };
        if (component == null || GetTransform(parentName) is not Transform parent) return null;
        // Without a template the element starts as a bare rectangle, and the component call at the
        // end adds its kind.
        SceneObject obj = template != null ? SceneObject.Clone(template, parent, keepWorldPose: false) : SceneObject.Create<RectTransform>(name, parent);
        // The clone may come from an inactive template.
        obj.SetActive(true);
        obj.Name = name;
        // Registers the element so that later ones can name it as parent; a repeated name would
        // replace the earlier entry.
        TransformTable[name] = obj.Transform;
        return component(obj);
    }

    /// <summary>
    /// Matches case exactly and gives null for an unknown name. The name itself must not be null,
    /// or the lookup throws; the parser makes sure of that for documents.
    /// </summary>
    public Transform? GetTransform(string name) => TransformTable.GetValueOrDefault(name);

    /// <summary>Authoring: writes the page's elements as a layout document into <see cref="m_Str"/>; null on a repeated name.</summary>
    public string? Serialize()
    {
        var root = new IanInfoRoot { InfoObjList = new(), TxtList = ["a", "b", "c\nd"] };
        if (m_CloseButton != null)
        {
            Transform t = m_CloseButton.Transform;
            // The page root is written under its fixed name so that the document can be read back;
            // a button without a parent gets "", which the parser reads as the page root.
            root.CloseButtonParentName = t.Parent == PageRoot ? IanLayoutDocument.RootName : t.Parent?.SceneObject.Name ?? "";
            root.CloseButtonLocalPosition = ZorExtensions.ToLong(t.LocalPosition);
            root.CloseButtonLocalRotation = ZorExtensions.ToLong(t.LocalRotation);
            root.CloseButtonLocalScale = ZorExtensions.ToLong(t.LocalScale);
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (IANBase element in PageRoot.SceneObject.GetComponentsInChildren<IANBase>())
        {
            // The parser drops elements with a repeated name, so none may be written. On this exit
            // m_Str keeps its earlier value.
            if (!names.Add(element.SceneObject.Name))
            {
                DebugUtils.Error("Duplicated Name: " + element.SceneObject.Name);
                return null;
            }
            element.FillInfoBasic();
            // Must follow FillInfoBasic and precede the writing of m_InfoBasic, so that the fixed
            // root name ends up in the record.
            if (element.Transform.Parent == PageRoot) element.m_InfoBasic.parentName = IanLayoutDocument.RootName;
            element.FillUIBehaviourInfo();
            string behaviour = element.SerializeUIBehaviour();
            root.InfoObjList.Add(new IanInfoObj { InfoBasic = IanJson.Write(element.m_InfoBasic), InfoUIBehavior = behaviour });
        }
        m_Str = IanJson.Write(root);
        DebugUtils.Log(m_Str);
        return m_Str;
    }
}

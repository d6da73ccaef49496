using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Core;

/// <summary>A progress bar: the fill image's horizontal scale is the progress.</summary>
public sealed class UIProgressBar : Component
{
    public Image? m_imgProgress;
    private Transform? m_ProgressTransform;

    protected override void Awake()
    {
        if (m_imgProgress != null) m_ProgressTransform = m_imgProgress.Transform;
    }

    public void SetProgress(float progress)
    {
        if (m_imgProgress == null) return;
        m_ProgressTransform ??= m_imgProgress.Transform;
        Vector3 s = m_ProgressTransform.LocalScale;
        m_ProgressTransform.LocalScale = new Vector3(progress, s.Y, s.Z);
    }
}

/// <summary>Keeps a text's drawn alpha: the text colour's own alpha, or a set value that changes by more than 0.01.</summary>
public sealed class UITextAlpha : Component
{
    public bool SameToText = true;
    public float Alpha;
    public float curAlpha;

    private Text? m_Text;
    private CanvasGroup? m_Group;

    protected override void Awake()
    {
        m_Text = GetComponent<Text>();
        m_Group = SceneObject.GetOrAddComponent<CanvasGroup>();
        Apply();
    }

    protected override void Update()
    {
        if (m_Text == null) return;
        if (SameToText)
        {
            curAlpha = m_Text.Color.A;
            Apply();
        }
        else if (MathF.Abs(Alpha - curAlpha) > 0.01f)
        {
            curAlpha = Alpha;
            Apply();
        }
    }

    private void Apply()
    {
        if (m_Group != null) m_Group.Alpha = curAlpha;
    }
}

/// <summary>Plays a UI sound once on a click, the pointer entering or leaving, or the object turning on or off.</summary>
public sealed class UIPlaySound : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Trigger
    {
        OnClick = 0,
        OnMouseOver = 1,
        OnMouseOut = 2,
        OnActivate = 3,
        OnDeactivate = 4,
    }

    public string audioClip = "";
    public Trigger trigger = Trigger.OnClick;
    public float volume = 1f;
    public float pitch = 1f;

    public void OnPointerClick(PointerEventData data) => PlayOn(Trigger.OnClick);

    public void OnPointerEnter(PointerEventData data) => PlayOn(Trigger.OnMouseOver);

    public void OnPointerExit(PointerEventData data) => PlayOn(Trigger.OnMouseOut);

    protected override void OnEnable() => PlayOn(Trigger.OnActivate);

    protected override void OnDisable() => PlayOn(Trigger.OnDeactivate);

    private void PlayOn(Trigger what)
    {
        if (what == trigger && audioClip.Length > 0) UiRoles.Sound.PlayUiSound(audioClip, volume, pitch);
    }
}

/// <summary>Calls the registered handler when the element is clicked.</summary>
public sealed class PointerClickEvent : Component, IPointerClickHandler
{
    public Action<PointerEventData>? onClick;

    public void Regist(Action<PointerEventData>? handler) => onClick = handler;

    public void OnPointerClick(PointerEventData data) => onClick?.Invoke(data);
}

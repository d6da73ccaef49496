using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>One soul (or axe) of an effect: its transform, trails and mesh, and the smoothing of its reported points.</summary>
public sealed class BulletInfo
{
    public readonly Transform bullet;
    public readonly List<TrailRenderer> trails;
    public readonly Transform? mesh;
    public readonly PositionBlendInfo blendInfo = new();

    public BulletInfo(Transform bullet)
    {
        this.bullet = bullet;
        trails = bullet.SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true);
        mesh = bullet.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Transform;
    }

    public void ClearTrails()
    {
        foreach (TrailRenderer t in trails)
            t.Clear();
    }

    public void ShowMesh(bool show) => mesh?.SceneObject.SetActive(show);

    public void SetMeshScale(float s, float scaleZ)
    {
        if (mesh == null)
            return;
        mesh.LocalScale = new Vector3(1f, 1f, scaleZ * s);
        mesh.LocalPosition = new Vector3(0f, scaleZ * s, 0f);
    }
}

/// <summary>
/// Requiem of souls: a soul flies along each line of the skill, at the points the simulation reports every frame
/// (smoothed to the rendered frame rate), shrinking as the skill runs out; all vanish when it ends. Part: "m_Bullet"
/// (the soul, copied once per line and reused by the pooled effect).
/// </summary>
public sealed class FxRequiemOfSouls : FxSkill
{
    /// <summary>The z scale of the first soul mesh seen, shared by every requiem effect of the engine.</summary>
    private static readonly Hook<float> s_ScaleZ = new(0f);

    public float m_Duration;
    public readonly List<BulletInfo> m_Souls = new();
    private Transform? m_Bullet;

    protected override void Awake()
    {
        m_Bullet = Part("m_Bullet");
        m_Bullet?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        foreach (BulletInfo s in m_Souls)
        {
            s.blendInfo.Clear();
            s.bullet.SceneObject.SetActive(false);
            s.ClearTrails();
            s.ShowMesh(true);
        }
    }

    public override void InitFx(ZorBrainData_Skill skill) => m_Duration = Duration(skill);

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        if (iParam1 < 0)
        {
            foreach (BulletInfo s in m_Souls)
                s.ShowMesh(false);
            return;
        }
        if (iParam1 > m_Souls.Count || m_Bullet == null)
            return;
        if (iParam1 == m_Souls.Count)
        {
            var soul = new BulletInfo(SceneObject.Clone(m_Bullet.SceneObject, Transform).Transform);
            if (s_ScaleZ.Value == 0f && soul.mesh != null)
                s_ScaleZ.Value = soul.mesh.LocalScale.Z;
            m_Souls.Add(soul);
        }
        BulletInfo b = m_Souls[(int)iParam1];
        b.bullet.LocalPosition = b.blendInfo.BlendTransformPosition(Ground(iParam2, iParam3));
        b.bullet.SceneObject.SetActive(true);
        float t = m_Duration > 0f ? skill.StaticStruct.m_StateStruct.StateTime.floatValue / m_Duration : 1f;
        b.SetMeshScale(Lerp01(1f, 0.25f, t), s_ScaleZ.Value);
    }
}

/// <summary>
/// Requiem of souls with a burst at the caster: each soul is turned to face out along its own line of the skill's
/// "Line" lines. Parts: "m_Bullet" (the soul), "FxShow" (the burst).
/// </summary>
public sealed class FxRequiemOfSoulsNew : FxSkill
{
    public int m_Lines;
    public readonly List<BulletInfo> m_Souls = new();
    private Transform? m_Bullet, m_FxShow;

    protected override void Awake()
    {
        m_Bullet = Part("m_Bullet");
        m_FxShow = Part("FxShow");
        m_Bullet?.SceneObject.SetActive(false);
        m_FxShow?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Hide();
        m_FxShow?.SceneObject.SetActive(false);
    }

    private void Hide()
    {
        foreach (BulletInfo s in m_Souls)
        {
            s.bullet.SceneObject.SetActive(false);
            s.blendInfo.Clear();
        }
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        m_Lines = skill.TableConfig?.Struct.GetParamInt("Line") ?? 0;
        if (m_FxShow == null)
            return;
        m_FxShow.LocalPosition = skill.ConstData.SpawnStruct.m_Position.ToVector3();
        m_FxShow.SceneObject.SetActive(true);
    }

    /// <summary>The turn of soul <paramref name="n"/> about its forward axis: its line's angle, half a turn on.</summary>
    public static float SoulAngle(int n, int lines) => lines < 1 ? 0f : ((360f / lines * n + 180f) % 360f + 360f) % 360f;

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        if (iParam1 < 0)
        {
            Hide();
            return;
        }
        if (iParam1 > m_Souls.Count || m_Bullet == null)
            return;
        if (iParam1 == m_Souls.Count)
        {
            SceneObject copy = SceneObject.Clone(m_Bullet.SceneObject, Transform);
            copy.Transform.LocalEulerAngles = new Vector3(-90f, 0f, SoulAngle(m_Souls.Count, m_Lines));
            m_Souls.Add(new BulletInfo(copy.Transform));
        }
        BulletInfo b = m_Souls[(int)iParam1];
        b.bullet.LocalPosition = b.blendInfo.BlendTransformPosition(Ground(iParam2, iParam3));
        b.bullet.SceneObject.SetActive(true);
    }
}

/// <summary>
/// Wild axes: two axes fly out on curved paths and back, at the points the simulation reports every frame
/// (smoothed). Parts: "m_Axe1", "m_Axe2".
/// </summary>
public sealed class FxWildAxes : FxSkill
{
    private Transform? m_Axe1, m_Axe2;
    private PositionBlendInfo? m_Blend1, m_Blend2;

    protected override void Awake()
    {
        m_Axe1 = Part("m_Axe1");
        m_Axe2 = Part("m_Axe2");
        HideAxes();
    }

    private void HideAxes()
    {
        foreach (Transform? axe in new[] { m_Axe1, m_Axe2 })
        {
            if (axe == null)
                continue;
            axe.LocalPosition = Vector3.Zero;
            axe.SceneObject.SetActive(false);
        }
    }

    public override void InitFx(ZorBrainData_Skill skill)
    {
        HideAxes();
        m_Blend1?.Clear();
        m_Blend2?.Clear();
    }

    public override void UpdateFx(ZorBrainData_Skill skill, object? objParam, long iParam1, long iParam2, long iParam3)
    {
        if (m_Axe1 == null || m_Axe2 == null)
            return;
        if (skill.StaticStruct.m_StateStruct.m_StateTimeFrameCount > 2 && !m_Axe1.SceneObject.ActiveSelf)
        {
            m_Axe1.LocalPosition = m_Axe2.LocalPosition = Vector3.Zero;
            m_Axe1.SceneObject.SetActive(true);
            m_Axe2.SceneObject.SetActive(true);
        }
        Vector3 p = Ground(iParam2, iParam3);
        if (iParam1 == 1)
            m_Axe1.LocalPosition = (m_Blend1 ??= new PositionBlendInfo()).BlendTransformPosition(p);
        else
            m_Axe2.LocalPosition = (m_Blend2 ??= new PositionBlendInfo()).BlendTransformPosition(p);
    }
}

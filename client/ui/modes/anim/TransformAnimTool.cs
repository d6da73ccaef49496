/*
 * Blends transform, size, colour or alpha values of one target over time, each list entry running
 * its own small state machine. Init binds the entries to this object's Transform once; after that
 * Update passes the frame time to each entry's Step while m_Running is set. Step walks through an
 * optional start delay, the play phase and an optional end delay, and Play turns elapsed time into
 * a blend factor that PlayFunction writes to the target. Stopping only halts the Step calls, so
 * timers, phase and loop count survive until the next start.
 */
using System.Numerics;

namespace Tarrowind.Ui.Modes.Anim;

/// <summary>
/// Designers' component for self-running loops on any interface or scene object: move, turn, scale, resize, colour
/// or fade, endless or counted, back and forth (Yoyo) or over again (Loop), with delays, random durations and an
/// optional easing curve. Configured on the templates; code only switches <see cref="Enable"/>. Switching it off
/// freezes every animation where it stands; switching it on goes on from there.
/// </summary>
public sealed class TransformAnimTool : Component
{
    /// <summary>
    /// Selects both the property written and the settings read: UIColor blends StartColor to
    /// EndColor, the others StartVal to EndVal. UIMove and UISize use only X and Y, UIGroupAlpha
    /// only X.
    /// </summary>
    public enum AnimMode
    {
        Move = 0,
        UIMove = 1,
        Rotate = 2,
        Scale = 3,
        UISize = 4,
        UIColor = 5,
        UIGroupAlpha = 6,
    }

    public enum LoopMode
    {
        Yoyo = 0,
        Loop = 1,
    }

    public bool Enable = true;
    /// <summary>
    /// The value of Enable last acted on; Update compares the two to notice a switch.
    /// </summary>
    public bool isEnable;
    public bool Inited;
    public List<TransformAnimData> Animations = [new()];
    private bool m_Running;

    protected override void Awake() => Init();

    protected override void OnEnable()
    {
        Init();
        if (Enable) StartAll();
    }

    protected override void OnDisable() => StopAll();

    /// <summary>
    /// Runs once, so an entry added to Animations afterwards has no target and writes nothing until
    /// its own Init is called.
    /// </summary>
    public void Init()
    {
        if (Inited) return;
        foreach (TransformAnimData a in Animations) a.Init(Transform);
        Inited = true;
        isEnable = Enable;
    }

    public void StartAll()
    {
        if (Inited) m_Running = true;
    }

    public void StopAll()
    {
        if (Inited) m_Running = false;
    }

    /// <summary>The animations advance.</summary>
    public bool IsRunning => m_Running;

    protected override void Update()
    {
        // Only a change of Enable acts here, so a direct StopAll call holds while Enable stays
        // true.
        if (Enable != isEnable)
        {
            if (Enable) StartAll();
            else StopAll();
            isEnable = Enable;
        }
        if (!m_Running) return;
        float dt = SceneObject.Host.Clock.DeltaTime;
        foreach (TransformAnimData a in Animations) a.Step(dt);
    }

    /// <summary>One animation: its settings and where its loop stands.</summary>
    public sealed class TransformAnimData
    {
        public AnimMode Mode;
        public LoopMode LoopMode;
        /// <summary>
        /// Zero or less loops endlessly.
        /// </summary>
        public int LoopTimes = -1;
        public Vector3 StartVal, EndVal;
        public UiColor StartColor = UiColor.White, EndColor = UiColor.White;
        public float Duration = 1f, DelayStart, DelayEnd;
        public List<float> RandomDurations = [];
        public EaseCurve? Curve;

        public bool isRandomChange, isUseCurve, thisLoopEnd;
        public int curLoopTimes;
        public float loopTimer, passTimeRatio;

        private Transform? m_Target;
        private Random? m_Random;
        private Phase m_Phase;
        private float m_Wait;

        private enum Phase
        {
            LoopBegin,
            DelayStart,
            Play,
            DelayEnd,
            Ended,
        }

        /// <summary>The loop counter limit is reached; the animation holds its last value.</summary>
        public bool Finished => m_Phase == Phase.Ended;

        /// <summary>
        /// Seed 0 gives a different random sequence per run, any other seed a repeatable one. The
        /// curve and random flags are worked out only here, so later changes to those settings need
        /// another Init.
        /// </summary>
        public void Init(Transform target, int seed = 0)
        {
            m_Target = target;
            m_Random = seed == 0 ? new Random() : new Random(seed);
            isUseCurve = Curve != null && Curve.Keys.Count > 1;
            isRandomChange = RandomDurations.Count == 2;
            SetRandom();
            curLoopTimes = 0;
            // Raises the counter to 1 and, in Yoyo, swaps the ends before the first pass: with
            // StartVal 0 and EndVal 10 the first pass runs from 10 to 0, the second from 0 to 10.
            ResetOnLoopEnd();
            m_Phase = Phase.LoopBegin;
        }

        public void ResetOnLoopEnd()
        {
            curLoopTimes++;
            loopTimer = 0f;
            if (LoopMode != LoopMode.Yoyo) return;
            if (Mode == AnimMode.UIColor) (StartColor, EndColor) = (EndColor, StartColor);
            else (StartVal, EndVal) = (EndVal, StartVal);
        }

        public void SetRandom()
        {
            if (!isRandomChange || m_Random == null) return;
            float a = RandomDurations[0], b = RandomDurations[1];
            // With entries 2 and 4, a draw of 0.25 gives 2.5 seconds. This overwrites the
            // configured Duration.
            Duration = a + (float)m_Random.NextDouble() * (b - a);
        }

        /// <summary>Advances by one frame of <paramref name="dt"/> seconds (at most one phase change per frame, as a routine would).</summary>
        public void Step(float dt)
        {
            switch (m_Phase)
            {
                case Phase.LoopBegin:
                    // The counter is already 1 on the first pass, so LoopTimes 3 plays two passes
                    // before ending.
                    if (LoopTimes > 0 && curLoopTimes >= LoopTimes)
                    {
                        m_Phase = Phase.Ended;
                        return;
                    }
                    // EndLoop zeroes loopTimer, so the start delay comes before every pass, not
                    // just the first.
                    if (loopTimer <= 0f && DelayStart > 0f)
                    {
                        m_Wait = DelayStart;
                        m_Phase = Phase.DelayStart;
                        return;
                    }
                    m_Phase = Phase.Play;
                    Play(dt);
                    return;
                case Phase.DelayStart:
                    m_Wait -= dt;
                    if (m_Wait <= 0f) m_Phase = Phase.Play;
                    return;
                case Phase.Play:
                    Play(dt);
                    return;
                case Phase.DelayEnd:
                    m_Wait -= dt;
                    if (m_Wait <= 0f) EndLoop();
                    return;
            }
        }

        private void Play(float dt)
        {
            loopTimer += dt;
            // A Duration of zero or less counts as complete at once, which also avoids dividing by
            // zero.
            passTimeRatio = Duration > 0f ? loopTimer / Duration : 1f;
            thisLoopEnd = false;
            // Values are written only below 1; the frame that completes the pass leaves the target
            // at its previous blend.
            if (passTimeRatio < 1f)
            {
                PlayFunction(isUseCurve ? Curve!.Evaluate(passTimeRatio) : passTimeRatio);
                return;
            }
            if (DelayEnd > 0f)
            {
                m_Wait = DelayEnd;
                m_Phase = Phase.DelayEnd;
                return;
            }
            EndLoop();
        }

        private void EndLoop()
        {
            thisLoopEnd = true;
            ResetOnLoopEnd();
            SetRandom();
            m_Phase = Phase.LoopBegin;
        }

        /// <summary>Applies the value of blend factor t (clamped to 0..1) to the target.</summary>
        public void PlayFunction(float t)
        {
            // Between EndLoop and the next Play the ends may already be swapped, so a call from
            // outside is ignored then.
            if (thisLoopEnd || m_Target == null) return;
            // A curve that overshoots, say to 1.2, is cut to 1.
            t = Math.Clamp(t, 0f, 1f);
            Vector3 v = Vector3.Lerp(StartVal, EndVal, t);
            switch (Mode)
            {
                case AnimMode.Move: m_Target.LocalPosition = v; break;
                // Angles blend per axis as plain numbers, so 0 to 360 makes a full turn.
                case AnimMode.Rotate: m_Target.LocalEulerAngles = v; break;
                case AnimMode.Scale: m_Target.LocalScale = v; break;
                case AnimMode.UIMove when m_Target is RectTransform rt: rt.AnchoredPosition = new Vector2(v.X, v.Y); break;
                case AnimMode.UISize when m_Target is RectTransform rt: rt.SizeDelta = new Vector2(v.X, v.Y); break;
                case AnimMode.UIColor when m_Target.SceneObject.GetComponent<Graphic>() is { } g:
                    g.Color = new UiColor(Lerp(StartColor.R, EndColor.R, t), Lerp(StartColor.G, EndColor.G, t), Lerp(StartColor.B, EndColor.B, t),
                        Lerp(StartColor.A, EndColor.A, t));
                    break;
                case AnimMode.UIGroupAlpha when m_Target.SceneObject.GetComponent<CanvasGroup>() is { } cg: cg.Alpha = Lerp(StartVal.X, EndVal.X, t); break;
            }
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}

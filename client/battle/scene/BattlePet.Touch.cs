using System.Numerics;
using Tarrowind.Host;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Battle;

/// <summary>
/// Touching the local player's own pet: a tap makes it cheer on every client, a long press opens the emoji wheel
/// above it; a finger on the board during a fight sends the pet walking there. The pet never claims the touch.
/// </summary>
public sealed partial class BattlePet : IInputListener
{
    public const float LongPressTime = 0.3f;
    public const float RayLength = 200f;

    public int mClickingType;
    public float mTouchBeginTime;
    public Vector3 mTouchBeginPos;
    public bool isLongPress;
    private bool m_WheelShown;

    public int GetPriority() => 11;

    protected override void OnEnable() => InputDispatcher.Instance?.RegTouchListener(this);

    protected override void OnDisable() => InputDispatcher.Instance?.UnRegTouchListener(this);

    private bool IsMine => ZorAILibSceneAgent_Player.Me is ZorAILibSceneAgent_Player me && me.BrainId == fromPlayer;

    public void HandleTouch(ZorTouch touch)
    {
        if (!IsMine || agentStand == null || m_Model == null || touch.IsOverUI
            || m_Model.SceneObject.GetComponentInChildren<Collider>() == null || Camera.Main is not Camera cam)
            return;
        Ray ray = cam.ScreenPointToRay(touch.v2Position);
        switch (touch.CurPhase)
        {
            case TouchPhase.Began:
                isLongPress = m_WheelShown = false;
                mClickingType = 0;
                if (!Physics.Raycast(ray, out RaycastHit hit, RayLength) || hit.Transform.Parent is not Transform parent
                    || parent.SceneObject.GetComponent<ZorAILibSceneAgentModelRoot>() != null)
                    return;
                if (ReferenceEquals(parent.SceneObject.GetComponent<BattlePet>(), this)
                    || ReferenceEquals(parent.Parent?.SceneObject.GetComponent<BattlePet>(), this))
                    mClickingType = 1;
                else if (hit.Transform.SceneObject.Name.StartsWith("Ground_", StringComparison.Ordinal))
                    mClickingType = 2;
                else
                    return;
                mTouchBeginPos = hit.Point;
                mTouchBeginTime = Time.TimeSinceStart;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (mClickingType == 0)
                    return;
                if (Time.TimeSinceStart - mTouchBeginTime > LongPressTime)
                {
                    isLongPress = true;
                    if (mClickingType == 1 && !m_WheelShown)
                    {
                        m_WheelShown = true;
                        BattlePetMgr.Instance.Wheel.Show(this, new Vector2(1080f, 1920f));
                    }
                }
                if (mClickingType == 2)
                    OnClickGroundToMove(mTouchBeginPos);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (mClickingType != 0 && !isLongPress)
                {
                    if (mClickingType == 2)
                    {
                        if (agentStand.m_GroundCollider is BoxCollider ground && ground.Raycast(ray, out RaycastHit onGround, RayLength))
                        {
                            mTouchBeginPos = onGround.Point;
                            OnClickGroundToMove(mTouchBeginPos);
                        }
                    }
                    else
                    {
                        AudioManager.Instance?.PlaySfx(eZorSfxType.UI, "Pet_choose_smile_emoji", 1f, 1f, null);
                        BattleSession.Current?.PetPlayAnimAndEmoji(fromPlayer, (int)Side, "victory01", (int)ePetEmoji.None, 2.5f);
                    }
                }
                isLongPress = false;
                mClickingType = 0;
                break;
        }
    }

    /// <summary>Asks every client to walk the pet to a point of the board, under the rules of the watched board and the fight.</summary>
    public void OnClickGroundToMove(Vector3 world)
    {
        if (!CanMoveTo(world, out Vector3 sent))
            return;
        BattleSession.Current?.PetMove(fromPlayer, (int)Side, sent, "none", (int)ePetEmoji.None, 3f);
    }

    /// <summary>
    /// Whether the local player's own pet may walk to a world point now, and the point to send: on the board
    /// (x 0.2 to 5.8, z 0 to 9 of the pet's board), by the side rule of the watched board, during a fight only.
    /// </summary>
    public bool CanMoveTo(Vector3 world, out Vector3 sent)
    {
        sent = default;
        if (!IsMine)
            return false;
        float lx = world.X - offsetPos.X, lz = world.Z;
        if (lx < 0.2f || lx > 5.8f || lz < 0f || lz > 9f)
            return false;
        long watched = ZorAILibSceneAgent_Level.s_Instance?.CurWatchingPlayerBrainId ?? 0;
        if (watched == fromPlayer && Side != ePetSide.OnSelf)
            return false;
        if (watched == tarPlayer && watched != fromPlayer && Side != ePetSide.OnOpponent)
            return false;
        if (BattleScene.LevelBrain()?.StaticStruct.m_InfoStruct.m_StateName != eZorAIState.Run)
            return false;
        sent = new Vector3(world.X >= 100f ? world.X % 100f : world.X - 100f, 0f, world.Z);
        return true;
    }
}

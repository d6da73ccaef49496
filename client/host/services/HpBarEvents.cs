using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// Drives a unit's <see cref="HpBar"/> from the simulation's events: a spawned unit shows only its level; health,
/// mana and channel changes show the bars and set the fill (current ÷ maximum, both raw fixed point in the event's
/// third and second parameter). A channel ends with a time beyond its duration, which hides the channel bar.
/// </summary>
public static class HpBarEvents
{
    public static HpBar? BarOf(object? brain) =>
        brain is ZorBrainData_Unit u && u.ConstData.AgentObject is ZorAILibSceneAgent_Unit a ? a.HpBarController as HpBar : null;

    /// <summary>Handles <paramref name="ev"/> for the unit brain <paramref name="brain"/>; false when it is not a bar event.</summary>
    public static bool Handle(ZorDelegateCenter.Event ev, object? brain, long p2, long p3)
    {
        switch (ev)
        {
            case ZorDelegateCenter.Event.UnitSpawn when brain is ZorBrainData_Unit spawned:
                if (BarOf(spawned) is HpBar fresh)
                {
                    fresh.SetStar(spawned.ConstData.SpawnStruct.m_Level);
                    fresh.ShowHpMp(false);
                }
                return true;
            case ZorDelegateCenter.Event.HpChange:
            case ZorDelegateCenter.Event.MpChange:
            case ZorDelegateCenter.Event.Channel:
                if (BarOf(brain) is not HpBar bar)
                    return true;
                float cur = ZorFloat.FromScaledValue(p3).floatValue, max = ZorFloat.FromScaledValue(p2).floatValue;
                bar.ShowHpMp(true);
                if (ev == ZorDelegateCenter.Event.HpChange)
                    HpBar.SetBar(bar.SprRdBar, max > 0f ? cur / max : 0f, bar.mBarWidth);
                else if (ev == ZorDelegateCenter.Event.MpChange)
                    HpBar.SetBar(bar.SprBlueBar, max > 0f ? cur / max : 0f, bar.mBarWidth);
                else if (cur <= max && max > 0f)
                    bar.SetChannel(cur / max);
                else
                    bar.HideChannel();
                return true;
            default:
                return false;
        }
    }
}

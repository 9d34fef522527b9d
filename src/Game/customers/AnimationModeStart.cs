namespace Tarnovel;

/// <summary>What <see cref="VarnNPC.NPC.RunAnimation"/> drives: only walking and standing are wired.</summary>
public enum AnimationModeStart
{
    Walk = 0,
    Idle = 1,
    GiveCash = 2,
    GiveCard = 3,
    LessMoney = 4,
}

using ThrottleForge.Bike;

namespace ThrottleForge.Runs;

/// <summary>What the fail panel says for each way a try ends: a title, and one line on how to do better.</summary>
public static class FailStory
{
    public static (string Title, string Hint) For(FailReason reason) => reason switch
    {
        FailReason.Water => ("SPLASH!", "Into the water. Keep to the ramps, planks and bridges."),
        FailReason.OffCourse => ("OFF THE COURSE", "The bike left its road. Keep between the fences."),
        FailReason.TimeUp => ("TIME UP", "The clock ran out before the finish arch."),
        FailReason.Landing => ("HARD LANDING", "Land on both wheels with the slope: F and V tilt the bike in the air."),
        FailReason.Wall => ("HIT THE WALL", "Too fast into something solid. Brake before bends and obstacles."),
        FailReason.OnItsSide => ("ON ITS SIDE", "Leaned over or came down short: steer in shorter presses, clear the gaps in full."),
        FailReason.Looped => ("LOOPED OUT", "The wheelie went over. Ease the throttle or put your weight forward with F."),
        FailReason.Stuck => ("STUCK", "Going nowhere with the throttle held. Steer away, reverse with C, or go back a checkpoint."),
        _ => ("CRASHED!", "Thrown off the bike. Brake before bends, level out in the air."),
    };

    /// <summary>The fail a thrown rider stands for, by what the bike says threw him.</summary>
    public static FailReason FromThrow(string? thrownBy) => thrownBy switch
    {
        ThrowCause.Landing => FailReason.Landing,
        ThrowCause.Impact => FailReason.Wall,
        ThrowCause.OnItsSide => FailReason.OnItsSide,
        ThrowCause.Looped => FailReason.Looped,
        ThrowCause.Stuck => FailReason.Stuck,
        _ => FailReason.Crash,
    };
}

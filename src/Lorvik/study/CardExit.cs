namespace Lorvik.Study;

/// <summary>Which way the card on show left the screen, as the learner's last drag or key sent it.</summary>
public enum CardExit
{
    /// <summary>Up, toward "KNOW IT": in study mode a right answer.</summary>
    Up,

    /// <summary>Down, toward "NEEDS PRACTICE": in study mode a wrong answer.</summary>
    Down,

    /// <summary>Sideways, or slid out to the right: in study mode nothing is counted.</summary>
    Aside,
}

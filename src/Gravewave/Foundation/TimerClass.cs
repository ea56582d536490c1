namespace Gravewave.Foundation;

/// <summary>
/// Numbered frame-count timers. The owner calls <see cref="TimerStep"/> once per step; a timer counts up to its
/// target and stops there, or wraps to 0 when looping. Stopping and starting keep the count.
/// </summary>
public sealed class TimerClass
{
    /// <summary>The count given to the most recent construction.</summary>
    public static int count_timers0;

    public readonly int[] timers;
    public readonly int[] now_timers;
    public readonly bool[] isloop;
    public readonly bool[] timer_start;

    public TimerClass(int count)
    {
        timers = new int[count];
        now_timers = new int[count];
        isloop = new bool[count];
        timer_start = new bool[count];
        count_timers0 = count;
    }

    /// <summary>Runs the timer toward target; the step count is not reset.</summary>
    public void Timer_start(int number, int target, bool loop = false)
    {
        timer_start[number] = true;
        timers[number] = target;
        isloop[number] = loop;
    }

    public void Timer_stop(int number) => timer_start[number] = false;

    public void TimerStep()
    {
        for (int i = 0; i < timer_start.Length; i++)
        {
            if (!timer_start[i]) continue;
            if (now_timers[i] < timers[i]) now_timers[i]++;
            else if (isloop[i]) now_timers[i] = 0;
        }
    }

    /// <summary>True when the running timer has reached its target; a non-looping timer then stops.</summary>
    public bool isTimeEnd(int number)
    {
        if (!timer_start[number] || now_timers[number] != timers[number]) return false;
        if (!isloop[number]) timer_start[number] = false;
        return true;
    }
}

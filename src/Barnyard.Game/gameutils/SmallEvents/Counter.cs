using System.Collections;
using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using Barnyard.Engine.Routines;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// Counts progress for content: each increase reports the new value, and every increase at or past the target reports
/// the target reached, at once or after a delay (then with the value the counter holds when the delay ends).
/// </summary>
public class Counter : Component
{
    public int currValue;
    public int targetValue = 3;
    public AuthoredEvent<int> onValueIncreased = new();
    public float targetReachedDelay;
    public AuthoredEvent<int> onTargetReached = new();

    public void IncreaseValueBy(int value)
    {
        currValue += value;
        onValueIncreased.Invoke(currValue);
        if (currValue < targetValue)
        {
            return;
        }

        if (targetReachedDelay != 0)
        {
            StartRoutine(ReportAfterDelay());
            return;
        }

        onTargetReached.Invoke(currValue);
    }

    private IEnumerator ReportAfterDelay()
    {
        yield return new WaitSeconds(targetReachedDelay);
        onTargetReached.Invoke(currValue);
    }
}

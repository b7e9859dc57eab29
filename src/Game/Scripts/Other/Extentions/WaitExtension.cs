using System;
using System.Collections;

namespace MergeDefense;

/// <summary>The game's one timer: run an action once, a number of seconds of scaled game time later.</summary>
public static class WaitExtension
{
    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="delay"/> seconds of scaled game time from now, as a
    /// routine of <paramref name="owner"/>. The frame steps are summed once per frame starting with the
    /// frame of the call, and the action runs in the first later frame (in the routine phase, after the
    /// updates) at which the sum has reached the delay; a delay of 0 or less runs it before Wait returns.
    /// A missing, destroyed or inactive owner drops the action silently; deactivating or destroying the
    /// owner later (a scene reload included) cancels it. There is no handle.
    /// </summary>
    public static void Wait(this Behaviour owner, float delay, Action action)
    {
        if (owner == null || !owner.gameObject.activeInHierarchy) return;
        owner.StartCoroutine(ExecuteAction(delay, action, owner));
    }

    private static IEnumerator ExecuteAction(float delay, Action action, Behaviour owner)
    {
        float elapsed = 0f;
        while (elapsed < delay)
        {
            if (owner == null) yield break;
            elapsed += Time.deltaTime;
            yield return null;
        }
        if (owner != null) action();
    }
}

namespace Platform.Core;

internal static class UpdateRosterSteps
{
    /// <summary>Steps every member by <paramref name="dt"/>; a member that throws is logged (as <paramref name="what"/>)
    /// and the walk goes on. Members added during the walk wait for the next one.</summary>
    public static void StepAll<T>(this UpdateRoster<T> roster, float dt, string what) where T : Object, ITimeStepped
    {
        int n = roster.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var member = roster[i];
                if (member == null) continue;
                try { member.Step(dt); }
                catch (System.Exception e) { Log.Exception(e, member, what); }
            }
        }
        finally { roster.EndWalk(); }
    }
}

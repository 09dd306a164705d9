namespace LaneRush.Game.Cameras;

/// <summary>The ride's camera views, in the order the view key steps through them; chase is the default.</summary>
public enum RideView
{
    Chase,
    CloseChase,
    FirstPerson,
}

/// <summary>The views' names on the command line and on screen.</summary>
public static class RideViews
{
    public static readonly string[] Names = ["chase", "close", "first-person"];
    public static readonly string[] Labels = ["CHASE", "CLOSE CHASE", "FIRST PERSON"];

    public static RideView Next(RideView view) => (RideView)(((int)view + 1) % Names.Length);

    public static string Label(RideView view) => Labels[(int)view];

    public static bool TryParse(string name, out RideView view)
    {
        var index = Array.IndexOf(Names, name);
        view = (RideView)Math.Max(index, 0);
        return index >= 0;
    }
}

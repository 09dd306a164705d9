using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Jitter2 walks every slot of its broad-phase pair table each step and never makes the table smaller
/// than 16384 slots: some 17 µs a step, the largest single share of a ride's simulation, for the hundred
/// or so pairs a ride ever holds. A new world's empty table is swapped for a small one. It still grows
/// as pairs come (to the usual size at most), so this can only save time.
/// </summary>
internal static class PairTable
{
    public const int StartSlots = 1024;

    /// <summary>Starts the tree's pair table small; leaves it as it is if the library is not laid out as expected.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Jitter2 uses the table's slots itself, so a trimmed build keeps them; without them the table is left alone.")]
    public static void StartSmall(DynamicTree tree)
    {
        // Only while empty: pairs already in the table would have to be placed again.
        if (tree.HashSetInfo.Count > 0) return;
        var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(tree);
        var slots = table?.GetType().GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        if (slots?.GetValue(table) is not Array { Length: > StartSlots } current) return;
        slots.SetValue(table, Array.CreateInstance(current.GetType().GetElementType()!, StartSlots));
    }
}

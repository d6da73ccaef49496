namespace Tarrowind.Sim;

public static partial class ZorUtility
{
    /// <summary>
    /// The list's elements in a new array, to walk while the list changes. A loop of ours: the framework's copies
    /// of a list over the simulation's small element types are compiled at their first call.
    /// </summary>
    public static T[] CopyOf<T>(List<T> list)
    {
        int n = list.Count;
        var copy = new T[n];
        for (int i = 0; i < n; i++)
            copy[i] = list[i];
        return copy;
    }
}

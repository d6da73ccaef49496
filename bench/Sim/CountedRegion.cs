using System.Runtime.InteropServices;

namespace Tarrowind.Bench.Sim;

/// <summary>
/// Runs an action from inside a C library search, so that an instruction counter told to count only inside that
/// function (callgrind's --toggle-collect) counts the action alone: the restore inside lsearch, the first frame
/// inside lfind, the other frames inside qsort (functions the runtime itself does not call). Load-independent figures for code a busy machine cannot time.
/// </summary>
internal static class CountedRegion
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Compare(IntPtr a, IntPtr b);

    [DllImport("libc", EntryPoint = "lsearch")]
    private static extern IntPtr LSearch(IntPtr key, IntPtr items, ref nuint count, nuint size, IntPtr compare);

    [DllImport("libc", EntryPoint = "lfind")]
    private static extern IntPtr LFind(IntPtr key, IntPtr items, ref nuint count, nuint size, IntPtr compare);

    [DllImport("libc", EntryPoint = "qsort")]
    private static extern void QSort(IntPtr items, nuint count, nuint size, IntPtr compare);

    private static Action? s_Action;
    private static readonly Compare s_Compare = (_, _) =>
    {
        Action? action = s_Action;
        s_Action = null;
        action?.Invoke();
        return 0;
    };
    private static readonly IntPtr s_ComparePointer = Marshal.GetFunctionPointerForDelegate(s_Compare);
    private static readonly IntPtr s_Items = Marshal.AllocHGlobal(16);

    public static void InLSearch(Action action)
    {
        s_Action = action;
        // One element that compares equal: found, nothing appended.
        nuint count = 1;
        LSearch(s_Items, s_Items + 8, ref count, 8, s_ComparePointer);
    }

    public static void InLFind(Action action)
    {
        s_Action = action;
        nuint count = 1;
        LFind(s_Items, s_Items + 8, ref count, 8, s_ComparePointer);
    }

    public static void InQSort(Action action)
    {
        s_Action = action;
        QSort(s_Items, 2, 8, s_ComparePointer);
    }
}

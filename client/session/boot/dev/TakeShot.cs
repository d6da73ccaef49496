#if DEBUG
using System.Globalization;
using Tarrowind.Engine;
using Tarrowind.Session.Store;

namespace Tarrowind.Session;

/// <summary>
/// The screenshot tool (developer builds only): C writes the window as "screen_MM_dd_HH_mm_ss.png" in the working
/// directory; 1 to 4 set the time scale to 1, 0.1, 2 and 0; D and A show the next or previous model under
/// <see cref="ObjParent"/>.
/// </summary>
public sealed class TakeShot : Component
{
    public int Width = 3840;
    public int Height = 2140;
    public string[] PlayAnims = ["idle", "attack01", "skill01", "jump", "die", "stun", "skill02"];
    public Transform? ObjParent;
    public List<SceneObject> Objects = new();
    public int objIdx;
    public int animIdx;

    protected override void Start()
    {
        Objects.Clear();
        if (ObjParent != null)
        {
            for (int i = 0; i < ObjParent.ChildCount; i++) Objects.Add(ObjParent.GetChild(i).SceneObject);
        }
        ShowObj();
    }

    protected override void Update()
    {
        InputState input = SceneObject.Host.Input;
        if (input.GetKeyDown(Key.C)) TakeScreenshot();
        if (input.GetKeyDown(Key.D1)) Time.TimeScale = 1f;
        if (input.GetKeyDown(Key.D2)) Time.TimeScale = 0.1f;
        if (input.GetKeyDown(Key.D3)) Time.TimeScale = 2f;
        if (input.GetKeyDown(Key.D4)) Time.TimeScale = 0f;
        if (Objects.Count == 0) return;
        if (input.GetKeyDown(Key.D)) Next(1);
        if (input.GetKeyDown(Key.A)) Next(-1);
    }

    private void Next(int step)
    {
        objIdx = ((objIdx + step) % Objects.Count + Objects.Count) % Objects.Count;
        animIdx = 0;
        ShowObj();
    }

    private void ShowObj()
    {
        for (int i = 0; i < Objects.Count; i++) Objects[i].SetActive(i == objIdx);
    }

    /// <summary>The file name of a screenshot taken now.</summary>
    public static string ShotName(DateTime local) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1:MM_dd_HH_mm_ss}.png", "screen", local);

    public string TakeScreenshot()
    {
        string name = ShotName(DeviceClock.LocalNow);
        SceneObject.Host.StepAndCapture().SavePng(Path.Combine(Directory.GetCurrentDirectory(), name));
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}", name));
        return name;
    }
}
#endif

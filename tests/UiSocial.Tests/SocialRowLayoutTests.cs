using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiSocial.Tests;

/// <summary>The player row of the social lists: what it can show at once never lies on top of one another (the trophy
/// icon stands beside the widest number box, not inside it).</summary>
public class SocialRowLayoutTests
{
    private static (Vector2 Min, Vector2 Max) Rect(Transform row, string path)
    {
        var rect = (RectTransform)row.Find(path)!;
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void Name_trophies_region_stamina_and_the_invite_controls_keep_apart()
    {
        using var host = EngineHost.CreateHeadless();
        SceneObject row = ScreenTemplates.Instantiate("SocialItem");
        host.Step();
        string[] parts = ["TxtName", "TxtTrophy", "TxtTrophy/Image", "bg01/Sever_Text", "bg01/Sever_Text/Icon", "StaminaRoot"];
        string[] right = ["BtnInvite", "TxtReady"];
        var clashes = new List<string>();
        for (int i = 0; i < parts.Length; i++)
        {
            foreach (string other in parts.Skip(i + 1).Concat(right))
                if (!(parts[i].StartsWith("bg01/Sever_Text", StringComparison.Ordinal) && other.StartsWith("bg01/Sever_Text", StringComparison.Ordinal))
                    && Overlap(Rect(row.Transform, parts[i]), Rect(row.Transform, other)))
                    clashes.Add(parts[i] + " × " + other);
        }
        Assert.Empty(clashes);
    }
}

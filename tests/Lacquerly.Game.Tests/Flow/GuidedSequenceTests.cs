using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Decoration;
using Xunit;
using Xunit.Abstractions;

namespace Lacquerly.Game.Tests.Flow;

[Collection(Harness.GameCollection.Name)]
public sealed class GuidedSequenceTests(ITestOutputHelper output)
{
    private const string Panel = CloseUpSession.Panel;

    [Fact]
    public void Probe()
    {
        using var s = new CloseUpSession();
        s.Open(2);
        var seq = s.Game.The<GamePlayAbTesting>();
        output.WriteLine($"step {seq.GridCount} next {seq.Next_Btn.ActiveSelf}");
        s.TapObject(s.Game.Find(Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(1).SceneObject);
        output.WriteLine($"step {seq.GridCount} next {seq.Next_Btn.ActiveSelf}");
        s.Tap(Panel + "/StepNext");
        s.TapObject(s.Game.Find(Panel + "/SubGrids/ShapeGrid/Shapes/Content").Transform.GetChild(1).SceneObject);
        s.Tap(Panel + "/StepNext");
        output.WriteLine($"step {seq.GridCount} next {seq.Next_Btn.ActiveSelf}");
        var tools = s.Game.Find(Panel + "/ColourTools");
        output.WriteLine($"tools {tools.ActiveSelf} {tools.ActiveInHierarchy} panel2 {seq.AbTestingSequencePlay[2].Transform.Path} {seq.AbTestingSequencePlay[2].ActiveSelf}");
        foreach (var c in tools.Transform.Children) output.WriteLine($"  {c.SceneObject.Name} {c.SceneObject.ActiveSelf}");
    }
}

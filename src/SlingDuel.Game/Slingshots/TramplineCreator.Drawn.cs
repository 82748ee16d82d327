using System.Numerics;
using SlingDuel.Game.Match;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Rendering;
using SlingDuel.Host.Scene;

namespace SlingDuel.Game.Slingshots;

/// <summary>A drawn trampoline, which grows with the finger: begun at a point, finished between its pegs.</summary>
public sealed partial class TramplineCreator
{
    /// <summary>Extra width of a touch area across its band.</summary>
    public const float TouchAreaExtraWidth = 20f;

    /// <summary>A side's trampoline as a drawing begins: both pegs and the band at <paramref name="point"/>, their colliders off until it is finished.</summary>
    public Trampline CreateDrawnTrampoline(Vector3 point, Fraction side)
    {
        var trampline = Take();
        trampline.SceneObject.Transform.Position = Vector3.Zero;
        trampline.TakeUp();
        trampline.TouchArea ??= MakeTouchArea(trampline.SceneObject);
        trampline.TouchArea.SetActive(true);
        trampline.StartPeg!.Transform.Position = point;
        trampline.EndPeg!.Transform.Position = point;
        var rubble = trampline.Rubble!;
        rubble.Transform.Position = point;
        PaintRubble(rubble, side);
        trampline.SetDrawingColliders(false);
        return trampline;
    }

    /// <summary>Makes a drawing the side's trampoline: colliders on, the side's colours, the band initialised and given its pull control, the touch area laid over it.</summary>
    public void FinishDrawnTrampoline(Trampline trampline, Material? pegMaterial, Fraction side)
    {
        var rubble = trampline.Rubble!;
        trampline.SetDrawingColliders(true);
        trampline.PaintDrawing(GameManager.Singletone!.GetFractionColor(side, ColorType.FieldMaterial), pegMaterial);
        rubble.GetComponent<BouncyTrampoline>()?.SetForceOnScale();
        Vector3 start = trampline.StartPeg!.Transform.Position;
        Vector3 end = trampline.EndPeg!.Transform.Position;
        rubble.GetComponent<StrechTrampline>()?.Initialization(start, end, side);

        var control = rubble.GetComponent<StrechTramplinePlayerController>() ?? rubble.AddComponent<StrechTramplinePlayerController>();
        control._side = side;
        control.Enabled = true;
        MatchSides.Shooter(Runtime, side)!.Initialization(control);

        var touch = trampline.TouchArea!;
        SizeRubble(touch, start, end);
        if (touch.GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = true;
        }
        else
        {
            touch.AddComponent<BoxCollider>().Size += new Vector3(TouchAreaExtraWidth, 0f, 0f);
        }
    }

    private SceneObject MakeTouchArea(SceneObject root)
    {
        var touch = Runtime.CreateObject("TouchCollider", root);
        touch.Layer = GameLayers.TouchArea;
        return touch;
    }
}

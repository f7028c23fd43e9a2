using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// Orienting a scene node by two of its axes, searching its descendants, and moving a parent while its
/// children keep their world poses.
/// </summary>
/// <remarks>
/// An orienter <c>Set&lt;A&gt;&lt;B&gt;(first, second)</c> turns the node in place so that its A axis points along
/// <c>first</c> and its B axis lies as near to <c>second</c> as that allows. Six base forms do
/// the work (a look-at followed by quarter or half turns about the node's own axes); the other eighteen
/// negate one or both arguments of a base form.
/// </remarks>
public static partial class SceneNodeExtensions
{
    /// <summary>Forward along <paramref name="first"/>, up as near to <paramref name="second"/> as possible.</summary>
    public static void SetForwardUp(this Transform node, Vector3 first, Vector3 second) => LookAlong(node, first, second);

    /// <summary>Forward along <paramref name="first"/>, right as near to <paramref name="second"/> as possible.</summary>
    public static void SetForwardRight(this Transform node, Vector3 first, Vector3 second)
    {
        LookAlong(node, first, second);
        TurnAbout(node, node.Forward, 90f);
    }

    /// <summary>Up along <paramref name="first"/>, forward as near to <paramref name="second"/> as possible.</summary>
    public static void SetUpForward(this Transform node, Vector3 first, Vector3 second)
    {
        LookAlong(node, first, second);
        TurnAbout(node, node.Right, 90f);
        TurnAbout(node, node.Up, 180f);
    }

    /// <summary>Up along <paramref name="first"/>, right as near to <paramref name="second"/> as possible.</summary>
    public static void SetUpRight(this Transform node, Vector3 first, Vector3 second)
    {
        LookAlong(node, first, second);
        TurnAbout(node, node.Right, 90f);
        TurnAbout(node, node.Up, 90f);
    }

    /// <summary>Right along <paramref name="first"/>, forward as near to <paramref name="second"/> as possible.</summary>
    public static void SetRightForward(this Transform node, Vector3 first, Vector3 second)
    {
        LookAlong(node, first, second);
        TurnAbout(node, node.Up, -90f);
        TurnAbout(node, node.Right, -90f);
    }

    /// <summary>Right along <paramref name="first"/>, up as near to <paramref name="second"/> as possible.</summary>
    public static void SetRightUp(this Transform node, Vector3 first, Vector3 second)
    {
        LookAlong(node, first, second);
        TurnAbout(node, node.Up, -90f);
    }

    public static void SetForwardDown(this Transform node, Vector3 first, Vector3 second) => node.SetForwardUp(first, -second);

    public static void SetForwardLeft(this Transform node, Vector3 first, Vector3 second) => node.SetForwardRight(first, -second);

    public static void SetBackwardUp(this Transform node, Vector3 first, Vector3 second) => node.SetForwardUp(-first, second);

    public static void SetBackwardDown(this Transform node, Vector3 first, Vector3 second) => node.SetForwardUp(-first, -second);

    public static void SetBackwardRight(this Transform node, Vector3 first, Vector3 second) => node.SetForwardRight(-first, second);

    public static void SetBackwardLeft(this Transform node, Vector3 first, Vector3 second) => node.SetForwardRight(-first, -second);

    public static void SetUpBackward(this Transform node, Vector3 first, Vector3 second) => node.SetUpForward(first, -second);

    public static void SetUpLeft(this Transform node, Vector3 first, Vector3 second) => node.SetUpRight(first, -second);

    public static void SetDownForward(this Transform node, Vector3 first, Vector3 second) => node.SetUpForward(-first, second);

    public static void SetDownBackward(this Transform node, Vector3 first, Vector3 second) => node.SetUpForward(-first, -second);

    public static void SetDownRight(this Transform node, Vector3 first, Vector3 second) => node.SetUpRight(-first, second);

    public static void SetDownLeft(this Transform node, Vector3 first, Vector3 second) => node.SetUpRight(-first, -second);

    public static void SetRightBackward(this Transform node, Vector3 first, Vector3 second) => node.SetRightForward(first, -second);

    public static void SetRightDown(this Transform node, Vector3 first, Vector3 second) => node.SetRightUp(first, -second);

    public static void SetLeftForward(this Transform node, Vector3 first, Vector3 second) => node.SetRightForward(-first, second);

    public static void SetLeftBackward(this Transform node, Vector3 first, Vector3 second) => node.SetRightForward(-first, -second);

    public static void SetLeftUp(this Transform node, Vector3 first, Vector3 second) => node.SetRightUp(-first, second);

    public static void SetLeftDown(this Transform node, Vector3 first, Vector3 second) => node.SetRightUp(-first, -second);

    // The engine's look-at at position + direction: forward along direction, up as near to the hint as possible.
    private static void LookAlong(Transform node, Vector3 direction, Vector3 upHint) =>
        node.LookAt(node.Position + direction, upHint);

    // A turn about an axis given in world space (the node's own current axes are passed in).
    private static void TurnAbout(Transform node, Vector3 worldAxis, float degrees) =>
        node.Rotation = Quaternion.Multiply(Mathx.AngleAxis(degrees, worldAxis), node.Rotation);
}

using System.Numerics;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;
using Velomir.Platform.Java;
using Velomir.Platform.Scene;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Directions and Euler angles, angle ranges, layers of a hierarchy, and the phone's vibration.
public static partial class ExtendTool
{
    private const string ShakeClassNull = "Do Shake Class Null";

    private static readonly Vector3 ForwardAxis = Vector3.UnitZ;

    // The app's Android activity, found by the first DoShake that reaches it and kept from then on.
    private static JavaObject? m_class;

    static ExtendTool() => ClassState.Register(ResetClassState);

    // The unit direction that the forward axis points to after the Euler rotation Angle (degrees).
    public static Vector3 AngleToForward(Vector3 Angle) =>
        EngineVector.Normalized(Vector3.Transform(ForwardAxis, EulerRotation.ToQuaternion(Angle)));

    // The Euler angles (each in [0, 360)) of the rotation that looks along Forward with up +y; a zero direction is
    // handed back unchanged.
    public static Vector3 ForwardToAngle(Vector3 Forward)
    {
        if (EngineVector.Equal(Forward, Vector3.Zero))
        {
            return Forward;
        }

        return EulerRotation.ToEuler(EulerRotation.LookAlong(Forward));
    }

    // Each component above 180 loses 360 once (190 gives -170, 540 gives 180); the others stay.
    public static Vector3 AngleBetween180(Vector3 vAngle) =>
        new(Below180(vAngle.X), Below180(vAngle.Y), Below180(vAngle.Z));

    // Each component below 0 gains 360 once (-90 gives 270, -400 gives -40); the others stay.
    public static Vector3 AngleTo360(Vector3 vAngle) =>
        new(NotNegative(vAngle.X), NotNegative(vAngle.Y), NotNegative(vAngle.Z));

    // Moves the Euler angles of vCurDir by dgree degrees along the normalised Axis and returns the direction of the
    // moved angles. About +y this turns the direction round the vertical.
    public static Vector3 ForwardRotateAngle(Vector3 vCurDir, float dgree, Vector3 Axis)
    {
        Vector3 angles = ForwardToAngle(vCurDir);
        Vector3 n = EngineVector.Normalized(Axis);
        return AngleToForward(angles + n * dgree);
    }

    // Sets the layer of obj and of everything below it, inactive objects included.
    public static void ChangeLayer(SceneObject obj, int Layer)
    {
        ArgumentNullException.ThrowIfNull(obj);

        foreach (SceneObject node in obj.SelfAndDescendants())
        {
            node.Layer = Layer;
        }
    }

    public static T AddMissingComponent<T>(SceneObject obj)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);

        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    // Asks the activity to vibrate ("DoVibrate" with long, long, boolean). Without an activity it writes "Do Shake
    // Class Null" to the engine log and returns; the next call looks again. obj is not used.
    public static void DoShake(SceneObject? obj, long waitTime, long doTime, bool isCircle)
    {
        m_class ??= FindCurrentActivity();
        if (m_class is null)
        {
            // Straight to the engine log: this line is not meant for the on-screen console.
            EngineHost.Current?.Log.Log(ShakeClassNull);
            return;
        }

        m_class.Call("DoVibrate", waitTime, doTime, isCircle);
    }

    // Stops a vibration through the activity found by an earlier DoShake; before that it does nothing.
    public static void CancelShake(SceneObject? obj)
    {
        m_class?.Call("CancelVibrate");
    }

    // Kept for the screens that call it; the screen's resolution is left as it is.
    public static void CheckToResetScreenSolution(Component? component)
    {
    }

    private static float Below180(float angle) => angle > 180f ? angle - 360f : angle;

    private static float NotNegative(float angle) => angle < 0f ? angle + 360f : angle;

    // A missing player class, field or activity all mean "no activity": vibration is optional.
    private static JavaObject? FindCurrentActivity()
    {
        JavaBridge? java = EngineHost.Current?.Services.Java;
        if (java is null)
        {
            return null;
        }

        try
        {
            return java.FindClass(AndroidNames.PlayerClass).GetStatic<JavaObject>(AndroidNames.CurrentActivityField);
        }
        catch (JavaException)
        {
            return null;
        }
    }

    private static void ResetClassState()
    {
        m_class = null;
    }
}

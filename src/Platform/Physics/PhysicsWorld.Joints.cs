using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Live joints, and those waiting for their bodies to join before they can connect.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Joint> joints = new();
    private readonly List<Joint> pendingJoints = new();

    internal void AddJoint(Joint joint)
    {
        joints.Add(joint);
        Connect(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Disconnect(world, filter);
        joints.Remove(joint);
        pendingJoints.Remove(joint);
    }

    /// <summary>Rebuilds a live joint from the current poses.</summary>
    internal void ReconnectJoint(Joint joint)
    {
        if (!joints.Contains(joint)) return;
        joint.Disconnect(world, filter);
        Connect(joint);
    }

    private void Connect(Joint joint)
    {
        if (joint.TryConnect(world, filter)) pendingJoints.Remove(joint);
        else if (!pendingJoints.Contains(joint)) pendingJoints.Add(joint);
    }

    private void ConnectPendingJoints()
    {
        for (var i = pendingJoints.Count - 1; i >= 0; i--)
            if (pendingJoints[i].TryConnect(world, filter)) pendingJoints.RemoveAt(i);
    }

    /// <summary>Jitter keeps a joint's anchor on the body's centre-of-mass frame, which just moved by <paramref name="shift"/>.</summary>
    private void KeepAnchorsOf(Rigidbody body, JVector shift)
    {
        for (var i = 0; i < joints.Count; i++)
            if (joints[i].Uses(body)) joints[i].KeepAnchors(body.Body!, shift);
    }

    /// <summary>The body leaves: its joints wait until it or another body comes back.</summary>
    private void DisconnectJointsOf(Rigidbody body)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            if (!joints[i].Uses(body)) continue;
            joints[i].Disconnect(world, filter);
            if (!pendingJoints.Contains(joints[i])) pendingJoints.Add(joints[i]);
        }
    }
}

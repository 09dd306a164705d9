namespace LaneRush.Engine.Physics;

/// <summary>
/// Delivers contact and trigger events to the behaviours of the collider's object and, when it is
/// another object, of the object carrying its rigid body. Objects gone or switched off hear nothing.
/// </summary>
internal static class PhysicsEvents
{
    private static readonly Action<Behaviour, Collision> CollisionEnter = static (b, c) => b.OnCollisionEnter(c);
    private static readonly Action<Behaviour, Collision> CollisionStay = static (b, c) => b.OnCollisionStay(c);
    private static readonly Action<Behaviour, Collision> CollisionExit = static (b, c) => b.OnCollisionExit(c);
    private static readonly Action<Behaviour, Collider> TriggerEnter = static (b, c) => b.OnTriggerEnter(c);
    private static readonly Action<Behaviour, Collider> TriggerExit = static (b, c) => b.OnTriggerExit(c);

    public static void Collision(PairEvent kind, Collider self, Collision collision)
    {
        var (callback, what) = kind switch
        {
            PairEvent.Enter => (CollisionEnter, "collision enter"),
            PairEvent.Stay => (CollisionStay, "collision stay"),
            _ => (CollisionExit, "collision exit"),
        };
        Send(self, callback, collision, what);
    }

    public static void Trigger(PairEvent kind, Collider self, Collider other)
    {
        if (kind == PairEvent.Enter) Send(self, TriggerEnter, other, "trigger enter");
        else if (kind == PairEvent.Exit) Send(self, TriggerExit, other, "trigger exit");
    }

    private static void Send<T>(Collider self, Action<Behaviour, T> callback, T arg, string what)
    {
        var own = self.GameObject;
        SendToObject(own, callback, arg, what);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject != null && bodyObject != own) SendToObject(bodyObject, callback, arg, what);
    }

    /// <summary>Runs the trigger-entered handlers of the behaviours on one object, as if <paramref name="other"/> entered.</summary>
    public static void TriggerEnterOn(GameObject obj, Collider other) => SendToObject(obj, TriggerEnter, other, "trigger enter");

    private static void SendToObject<T>(GameObject obj, Action<Behaviour, T> callback, T arg, string what)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is Behaviour { Started: true, IsActiveAndEnabled: true } b)
                obj.Runtime.Call(b, callback, arg, what);
        }
    }
}

internal enum PairEvent
{
    Enter,
    Stay,
    Exit,
}

namespace LaneRush.Engine;

/// <summary>A callback failed while the runtime was set to rethrow (tests).</summary>
public sealed class CallbackException(Behaviour behaviour, string what, Exception inner)
    : Exception($"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}' failed in its {what} callback: {inner.Message}", inner);

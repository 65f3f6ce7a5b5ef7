namespace Lacquerly.Platform.Physics;

// Trigger callbacks, delivered at the physics step to every enabled component on both objects of a pair in
// which at least one collider is a trigger and at least one side has a moving (dynamic or kinematic) body.

/// <summary>The other collider started overlapping this object's collider.</summary>
public interface ITriggerEnterHandler { void OnTriggerEnter2D(Collider2D other); }

/// <summary>Every physics step after the enter step while the two still overlap.</summary>
public interface ITriggerStayHandler { void OnTriggerStay2D(Collider2D other); }

/// <summary>
/// The two stopped overlapping, or one of them was disabled, deactivated or destroyed (reported at the next
/// physics step; a destroyed side's components get nothing, the other side still hears of it).
/// </summary>
public interface ITriggerExitHandler { void OnTriggerExit2D(Collider2D other); }

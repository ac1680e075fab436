namespace MotoCareer.Engine.Physics;

/// <summary>
/// A script that hears trigger contacts: at the physics step that first finds an overlap of a moving
/// body with a trigger volume, the enabled scripts of both objects that implement this are told.
/// </summary>
public interface ITriggerContact
{
    void OnTriggerContact(Collider other);
}

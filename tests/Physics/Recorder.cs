using Tankwright.Platform.Physics;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Physics;

/// <summary>Writes down every trigger and contact report its object gets, with the physics step it came in.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Contact> Contacts = new();
    public Action<Collider>? Entered;
    public Action<Collider>? Stayed;

    public int Count(string what) => Events.Count(e => e == what);

    public int StepOf(string what) => Events.FindIndex(e => e == what);

    /// <summary>
    /// The events about the object named <paramref name="about"/> (all when null), consecutive repeats folded:
    /// enter, stay, stay, exit → enter, stay, exit.
    /// </summary>
    public List<string> Folded(string? about = null)
    {
        var folded = new List<string>();
        foreach (var e in Events)
        {
            if (about != null && !e.EndsWith(" " + about, StringComparison.Ordinal))
                continue;
            if (folded.Count == 0 || folded[^1] != e)
                folded.Add(e);
        }
        return folded;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        Entered?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Events.Add("stay " + other.Name);
        Stayed?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnContact(Contact contact)
    {
        Events.Add("contact " + contact.Other.Name);
        Contacts.Add(contact);
    }
}

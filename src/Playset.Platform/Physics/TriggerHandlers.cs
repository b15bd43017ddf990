namespace Playset.Platform.Physics;

/// <summary>Told when another collider starts to overlap a trigger (on either node, or on their bodies' nodes).</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}

/// <summary>Told once per fixed step for every collider that overlaps a trigger.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}

/// <summary>Told when an overlap with a trigger ends, or one side is switched off or destroyed.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}

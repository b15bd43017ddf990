using Korvo.Manipulation.Drop;

namespace Korvo.Manipulation.Controllers;

/// <summary>A detector that would take a released object, and how the object is offered to it.</summary>
internal readonly record struct DropTaker(IDropDetector Detector, AcceptInfo Info);

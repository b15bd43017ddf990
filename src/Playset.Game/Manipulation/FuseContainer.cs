using Korvo.Manipulation.Interfaces;

namespace Korvo.Manipulation;

/// <summary>A fuse an object carries: put into a socket it switches the socket's target as the fuse stands.</summary>
public class FuseContainer : ObjectContainer, IActivating
{
    public void Activate(IActivatable activatable, bool active)
    {
        if (!active)
        {
            Dectivate(activatable);
        }
        else if (IsActive())
        {
            Activate(activatable);
        }
    }

    public void Activate(IActivatable activatable) => activatable.Activate(IsActive());

    public void Dectivate(IActivatable activatable) => activatable.Activate(false);
}

namespace EngineDI;

/// <summary>A failure of the container, the scene-path finders or the build-up stack.</summary>
public class ContainerException : Exception
{
    public ContainerException()
    {
    }

    public ContainerException(string message)
        : base(message)
    {
    }

    public ContainerException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

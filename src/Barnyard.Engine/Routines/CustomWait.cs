namespace Barnyard.Engine.Routines;

/// <summary>A wait object of one's own: the routine resumes on the first frame on which it stops keeping it waiting.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}

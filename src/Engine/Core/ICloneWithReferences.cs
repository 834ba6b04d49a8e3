namespace Tovanderlin.Engine;

/// <summary>A designer value (such as an event list) that copies itself when its object is copied.</summary>
public interface ICloneWithReferences
{
    object CloneWith(ObjectCloner.ReferenceMap map);
}

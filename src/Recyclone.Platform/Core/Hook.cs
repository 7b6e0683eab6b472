/*
 * Names the component hook that EngineHost.Invoke selects in its switch.
 */
namespace Recyclone.Platform.Core;

internal enum Hook
{
    Created,
    Activated,
    Deactivated,
    Started,
    Frame,
    PhysicsStep,
    AfterFrame,
    Destroying,
}

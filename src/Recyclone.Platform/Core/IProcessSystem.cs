namespace Recyclone.Platform.Core;

/// <summary>A carried system with an instance of the process's own, in effect where no host was made (the program's start, the threads it starts before its host).</summary>
internal interface IProcessSystem<TSelf> : IHostSystem<TSelf>, ICarriedSystem
    where TSelf : class, IProcessSystem<TSelf>
{
    static abstract TSelf Process { get; }
}

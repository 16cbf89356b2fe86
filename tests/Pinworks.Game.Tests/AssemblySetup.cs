global using Xunit;
global using System;
global using System.Collections.Generic;
global using System.IO;
global using System.Linq;
global using System.Collections;
global using Pinworks.Engine;
global using Vector2 = System.Numerics.Vector2;
global using Vector3 = System.Numerics.Vector3;
global using Object = Pinworks.Engine.Object;
global using Random = Pinworks.Engine.Random;
global using Debug = Pinworks.Engine.Debug;

// The engine is a set of static systems, as the game expects; tests share them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

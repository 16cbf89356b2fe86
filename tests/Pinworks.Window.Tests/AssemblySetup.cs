global using System;
global using System.Collections.Generic;
global using System.IO;
global using System.Linq;
global using Xunit;

// Each test starts the game as a process; one at a time keeps the machine's display and CPU predictable.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.IO;
global using System.Linq;
global using Vector2 = System.Numerics.Vector2;
global using Vector3 = System.Numerics.Vector3;

global using Corvel;
global using Stuntline.Engine;
global using Xunit;
global using Debug = Stuntline.Engine.Debug;
global using Object = Stuntline.Engine.Object;

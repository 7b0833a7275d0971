// The game's names for its registries: the four classes are all called Refs, one in each scene's namespace.
global using GlobalRefs = Quillbrook.Game.Global.Refs;
global using SceneGameRefs = Quillbrook.Game.SceneGame.Refs;
global using SceneMenuRefs = Quillbrook.Game.SceneMenu.Refs;

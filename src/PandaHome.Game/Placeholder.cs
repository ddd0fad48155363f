namespace PandaHome.Game;
